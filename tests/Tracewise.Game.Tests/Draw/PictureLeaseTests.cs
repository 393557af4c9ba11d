/*
 * Checks that the textures behind DrawArt.Picture are recycled once the object tree holding them
 * is destroyed. The test writes two picture files to a temporary folder, builds a small tree in a
 * GameHost whose rasterizer returns large textures, then destroys the root. Dispose removes the
 * folder after the test, when the host using it has already been disposed.
 */
using Tracewise.Engine.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Tests.Draw;

public sealed class PictureLeaseTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("tw-lease-").FullName;

    /// <summary>Large pictures (a board's), one row of 300,000 pixels.</summary>
    private sealed class LargeArt : IRasterizer
    {
        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            return new Texture2D(300_000, 1);
        }
    }

    [Fact]
    public void A_board_picture_is_given_back_when_its_object_goes_even_one_never_shown()
    {
        File.WriteAllText(Path.Combine(content, "board.svg"), "<svg/>");
        File.WriteAllText(Path.Combine(content, "solved.svg"), "<svg/>");
        using var host = new GameHost(new EngineOptions { ContentRoot = content, Rasterizer = new LargeArt() });
        var (shown, neverShown, board) = host.Read(() =>
        {
            var root = new GameObject("board");
            var solved = new GameObject("solved", root.transform);
            // Switched off before its picture is made, so that picture is never active and its
            // release cannot depend on having been shown.
            solved.SetActive(false);
            return (DrawArt.Picture(root.transform, "picture", "board.svg", default, 3f, 0),
                DrawArt.Picture(solved.transform, "picture", "solved.svg", default, 3f, 0), root);
        });
        host.Step();
        // The textures are kept in locals before the destroy, so IsRecycled can still be read once
        // their owners are gone.
        var (a, b) = (shown.sprite!.texture, neverShown.sprite!.texture);
        Assert.False(a.IsRecycled || b.IsRecycled);

        host.Do(() => EngineObject.Destroy(board));
        host.Step();

        Assert.True(a.IsRecycled);
        Assert.True(b.IsRecycled);
    }

    public void Dispose() => Directory.Delete(content, recursive: true);
}
