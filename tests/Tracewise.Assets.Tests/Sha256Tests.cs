using System.Text;

namespace Tracewise.Assets.Tests;

public sealed class Sha256Tests
{
    // Lengths around the one- and two-block padding edges (55, 56, 63, 64, 119, 120), a long input
    // and non-ASCII text: the cache's file names must stay what they were with the platform's hash.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void Matches_the_platform_hash(int length)
    {
        var data = new byte[length];
        for (var i = 0; i < length; i++) data[i] = (byte)(i * 31 + 7);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.Hash(data));
    }

    [Fact]
    public void Known_digests()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.Hash("abc"u8)));
        var text = Encoding.UTF8.GetBytes("<svg>é ✓</svg>");
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(text), Sha256.Hash(text));
    }

    [Fact]
    public void The_shipped_pictures_keep_their_names()
    {
        // A cache key computed now names the same file the platform hash named before.
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>";
        var expected = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(svg)), 0, 16) + "-0.5";
        Assert.Equal(expected, CachingRasterizer.Key(svg, 0.5f));
    }
}
