using System.Runtime.CompilerServices;
using Tracewise.Engine.Rendering;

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
        buffer.Add(Quad(kept, 7));
        buffer.Add(Quad(kept, 8));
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
        for (var i = 0; i < 100; i++) buffer.Add(Quad(i < 2 ? kept : only, i));
        buffer.Seal();
        return new WeakReference<Texture2D>(only);
    }
}
