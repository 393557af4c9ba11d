using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Rendering;

/// <summary>The rows a texture reports as changed, which the window sends to the GPU instead of the whole picture.</summary>
public sealed class TextureRowTests
{
    [Fact]
    public void ANewTextureHasEveryRowToSendAndATakeForgetsThem()
    {
        var tex = new Texture2D(4, 10);
        Assert.Equal((0, 10), tex.TakeChangedRows());
        Assert.Equal((0, 0), tex.TakeChangedRows());
    }

    /// <summary>Applies before a take add up to the rows that span them all; a whole Apply covers every row.</summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 3, 5)]
    [InlineData(new[] { 3, 2, 7, 1 }, 3, 8)]
    [InlineData(new[] { 6, 2, 1, 1 }, 1, 8)]
    [InlineData(new[] { -4, 6 }, 0, 2)]
    [InlineData(new[] { 8, 9 }, 8, 10)]
    [InlineData(new[] { 3, 2, -1, -1 }, 0, 10)]
    public void PartialAppliesAddUp(int[] applies, int from, int to)
    {
        var tex = new Texture2D(4, 10);
        tex.TakeChangedRows();
        var version = tex.Version;
        for (var i = 0; i < applies.Length; i += 2)
        {
            if (applies[i] < 0 && applies[i + 1] < 0) tex.Apply();
            else tex.Apply(applies[i], applies[i + 1]);
        }
        Assert.Equal((from, to), tex.TakeChangedRows());
        Assert.True(tex.Version > version);
    }

    [Fact]
    public void AnApplyOfNoRowsInsideTheTextureChangesNothing()
    {
        var tex = new Texture2D(4, 10);
        tex.TakeChangedRows();
        var version = tex.Version;
        tex.Apply(10, 3);
        tex.Apply(2, 0);
        Assert.Equal(version, tex.Version);
        Assert.Equal((0, 0), tex.TakeChangedRows());
    }
}
