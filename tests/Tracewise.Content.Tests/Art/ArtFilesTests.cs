/*
 * Checks that each listed picture exists in the content folder, declares the size its layout
 * expects and depends on nothing outside itself. Pictures combines a fixed table with one row per
 * name in Icons, and the theory runs once for each row. The test reads the XML and draws nothing,
 * so it covers structure and size but not how a picture looks.
 */
using System.Xml.Linq;

namespace Tracewise.Content.Tests.Art;

public class ArtFilesTests
{
    /// <summary>
    /// Names in LINQ to XML include their namespace, so Svg + "svg" does not match an svg element
    /// declared without it.
    /// </summary>
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    /// <summary>
    /// A link may be written as plain href or as xlink:href; these are different attribute names
    /// and both have to be looked up.
    /// </summary>
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>
    /// Each name stands for one file, for example "menu" for ui/icon_menu.svg, so adding a name
    /// here requires a 128 x 128 picture to go with it.
    /// </summary>
    private static readonly string[] Icons =
    [
        "menu", "settings", "hint", "next", "close", "back", "music_on", "music_off", "sound_on", "sound_off",
        "vibrate_on", "vibrate_off", "lock", "check", "star_full", "star_empty", "play", "video", "pen", "eraser", "shop",
    ];

    /// <summary>Every picture the scenes load by path, with the size its layout is built around.</summary>
    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>
        {
            { "ui/bg_menu.svg", 1080, 2400 },
            { "ui/bg_draw.svg", 1080, 2400 },
            { "ui/logo.svg", 1000, 320 },
            { "ui/hand.svg", 220, 260 },
            { "ui/success.svg", 256, 256 },
            { "ui/glow.svg", 256, 256 },
            { "ui/toggle_on.svg", 200, 112 },
            { "ui/toggle_off.svg", 200, 112 },
            { "draw/pen.svg", 256, 256 },
            { "draw/point.svg", 128, 128 },
            { "draw/point_lit.svg", 128, 128 },
            { "draw/board_frame.svg", 1000, 1000 },
            { "menu/character_draw_1.svg", 400, 400 },
            { "menu/character_draw_2.svg", 400, 400 },
            { "menu/character_eraser_1.svg", 400, 400 },
            { "menu/character_eraser_2.svg", 400, 400 },
            { "menu/mode_draw.svg", 480, 400 },
            { "menu/mode_erase.svg", 480, 400 },
            { "menu/cell_passed.svg", 300, 300 },
            { "menu/cell_next.svg", 300, 300 },
            { "menu/cell_locked.svg", 300, 300 },
            { "ads/house_1.svg", 1080, 1920 },
            { "ads/house_2.svg", 1080, 1920 },
            { "ads/house_3.svg", 1080, 1920 },
            { "ads/banner.svg", 1080, 150 },
        };
        foreach (var icon in Icons) data.Add($"ui/icon_{icon}.svg", 128, 128);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Picture_is_a_self_contained_svg_of_its_layout_size(string path, int width, int height)
    {
        var full = Path.Combine(Repository.Content, path);
        // Checked before loading so that a missing picture fails with its relative path instead of
        // an exception from the XML reader.
        Assert.True(File.Exists(full), $"{path} is missing");
        var root = XDocument.Load(full).Root!;

        Assert.Equal(Svg + "svg", root.Name);
        // These compare exact text, so "1080px" for a width of 1080 fails, as does a viewBox with
        // commas. A missing attribute becomes null and fails too.
        Assert.Equal($"0 0 {width} {height}", (string?)root.Attribute("viewBox"));
        Assert.Equal(width.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)root.Attribute("width"));
        Assert.Equal(height.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)root.Attribute("height"));
        // Text would depend on the fonts of the machine drawing it, and outside files on the folder it runs from.
        var elements = root.DescendantsAndSelf().ToList();
        Assert.DoesNotContain(elements, e => e.Name == Svg + "text" || e.Name == Svg + "image" || e.Name == Svg + "foreignObject");
        // OfType drops the nulls from elements that have no link. Every link left must start with
        // "#", which rules out files, web addresses and data URIs alike.
        var links = elements.SelectMany(e => new[] { e.Attribute("href"), e.Attribute(XLink + "href") }).OfType<XAttribute>();
        Assert.All(links, a => Assert.StartsWith("#", a.Value, StringComparison.Ordinal));
        // A reference to an id that is not defined would leave a fill, clip or filter without its
        // source. The pattern takes the name out of each url(#...) in any attribute, so
        // "url(#sky)" gives "sky", which must then be among the ids collected here.
        var ids = elements.Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var used = elements.SelectMany(e => e.Attributes())
            .SelectMany(a => System.Text.RegularExpressions.Regex.Matches(a.Value, @"url\(#([^)]+)\)").Select(m => m.Groups[1].Value));
        Assert.All(used, id => Assert.Contains(id, ids));
    }
}
