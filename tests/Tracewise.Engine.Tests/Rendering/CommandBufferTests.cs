using System.Numerics;
using System.Runtime.CompilerServices;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.Rendering;

public sealed class CommandBufferTests
{
    private static DrawCommand Quad(Texture2D tex, float x) => new() { Kind = DrawKind.Quad, Texture = tex, A = new(x, 0) };

    /// <summary>
    /// Each frame shows exactly its own commands, in order, whatever the frames before held; and
    /// once a shorter frame is sealed, no command of a longer one keeps its texture alive.
    /// </summary>
    [Fact]
    public void AFrameHoldsOnlyItsOwnCommandsAndLetsGoOfLongerOnes()
    {
        var buffer = new CommandBuffer();
        var kept = new Texture2D(1, 1);
        var gone = FillLongFrame(buffer, kept);
        Assert.Equal(100, buffer.Count);

        buffer.Restart();
        buffer.Next() = Quad(kept, 7);
        buffer.Next() = Quad(kept, 8);
        Assert.Equal([7f, 8f], buffer.Select(c => c.A.X));
        Assert.Equal(8f, buffer[1].A.X);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[2]);
        buffer.Seal();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.TryGetTarget(out _), "a command of the longer frame still holds its texture");

        buffer.Restart();
        buffer.Seal();
        Assert.Empty(buffer);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture2D> FillLongFrame(CommandBuffer buffer, Texture2D kept)
    {
        var only = new Texture2D(1, 1);
        buffer.Restart();
        for (var i = 0; i < 100; i++) buffer.Next() = Quad(i < 2 ? kept : only, i);
        buffer.Seal();
        return new WeakReference<Texture2D>(only);
    }

    /// <summary>
    /// A command laid where an earlier frame's stood keeps nothing of it: a plain panel drawn in
    /// the place of a textured picture with a label has no texture, text, points or corners left.
    /// </summary>
    [Fact]
    public void ACommandInAReusedPlaceKeepsNothingOfTheOldOne()
    {
        using var host = new GameHost();
        var (image, label) = host.Read(() =>
        {
            var canvas = Canvas.Create("ui", 0);
            var go = GameObject.CreateUI("picture", canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(100, 100);
            var img = go.AddComponent<Image>();
            img.sprite = Sprite.Create(new Texture2D(4, 4), 4f);
            var text = GameObject.CreateUI("label", canvas.transform).AddComponent<Text>();
            text.text = "hello";
            return (img, text);
        });
        host.Step();
        Assert.Equal([DrawKind.Quad, DrawKind.Text], host.Engine.DrawList.Commands.Select(c => c.Kind));

        host.Do(() =>
        {
            image.sprite = null;
            image.color = Color.Hex("#336699");
            label.gameObject.SetActive(false);
            var circle = GameObject.CreateUI("dot", image.transform.parent).AddComponent<Image>();
            circle.rectTransform.sizeDelta = new Vector2(10, 10);
        });
        host.Step();
        var commands = host.Engine.DrawList.Commands;
        Assert.Equal([DrawKind.Solid, DrawKind.Solid], commands.Select(c => c.Kind));
        Assert.All(commands, c =>
        {
            Assert.Null(c.Texture);
            Assert.Null(c.Text);
            Assert.Null(c.Points);
            Assert.Equal(0, c.PointCount);
            Assert.Equal((0f, 0f, 0f, 0f), (c.U0, c.V0, c.U1, c.V1));
            Assert.Equal(default, c.Color2);
            Assert.Equal(TextAlign.Center, c.Align);
        });
    }
}
