/*
 * Each case gets its own temporary folder, holding a red PNG and a blue SVG, and its own loopback
 * listener whose background loop counts connections. The theory puts one outside reference into an
 * 8 x 8 picture, rasterizes it, and expects no error, fully transparent pixels and no connection.
 * The second test draws the same red image embedded as data, so the first cannot pass merely
 * because images are not drawn at all. Dispose stops the listener, which also ends the loop, and
 * deletes the folder.
 */
using System.Net;
using System.Net.Sockets;
using SkiaSharp;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

/// <summary>
/// A picture draws only what it holds: a red image on disk or a server that accepts connections and
/// never answers must be neither read nor contacted, however the picture points at them.
/// </summary>
public sealed class SvgExternalReferenceTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("svg-refs-");
    /// <summary>
    /// Port 0 asks the system for a free port, so the Port property gives a usable number only once
    /// the constructor has called Start.
    /// </summary>
    private readonly TcpListener silent = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Written by the accept loop and read by the test's thread, hence Interlocked on one side and
    /// Volatile on the other.
    /// </summary>
    private int connections;

    public SvgExternalReferenceTests()
    {
        File.WriteAllBytes(RedPng, RedPngBytes());
        File.WriteAllText(BlueSvg, "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect id='r' width='8' height='8' fill='#0000ff'/></svg>");
        silent.Start();
        // Left running rather than awaited, since it ends only when the listener stops. It has to
        // follow Start, because accepting on a listener that is not started throws an exception
        // the loop's filter does not catch.
        _ = AcceptForever();
    }

    private string RedPng => Path.Combine(folder.FullName, "red.png");

    private string BlueSvg => Path.Combine(folder.FullName, "blue.svg");

    private int Port => ((IPEndPoint)silent.LocalEndpoint).Port;

    /// <summary>Takes each connection and holds it open without a byte in reply, as a hung server does.</summary>
    private async Task AcceptForever()
    {
        var held = new List<TcpClient>();
        try
        {
            while (true)
            {
                held.Add(await silent.AcceptTcpClientAsync());
                Interlocked.Increment(ref connections);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            foreach (var c in held) c.Dispose();
        }
    }

    private static byte[] RedPngBytes()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(new SKColor(255, 0, 0));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static string Picture(string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='8' height='8'>{body}</svg>";

    private static string DataUri(string mime, byte[] bytes) => $"data:{mime};base64,{Convert.ToBase64String(bytes)}";

    /// <summary>
    /// The rows hold placeholders because this static list exists before any instance has a folder
    /// or a port; the test fills them in. The row with {dir}/../{name} climbs out of the folder and
    /// back in, reaching the same red.png by another path.
    /// </summary>
    public static TheoryData<string> OutsideReferences() =>
    [
        "<image href='file://{png}' width='8' height='8'/>",
        "<image xlink:href='file://{png}' width='8' height='8'/>",
        "<image href='{png}' width='8' height='8'/>",
        "<image href='{dir}/../{name}/red.png' width='8' height='8'/>",
        "<image href='file://{svg}' width='8' height='8'/>",
        "<use href='file://{svg}#r'/>",
        "<filter id='f'><feImage href='file://{png}'/></filter><rect width='8' height='8' filter='url(#f)'/>",
        "<image href='http://127.0.0.1:{port}/x.png' width='8' height='8'/>",
        "<image href='https://127.0.0.1:{port}/x.png' width='8' height='8'/>",
        "<image href='{nested}' width='8' height='8'/>",
    ];

    [Theory]
    [MemberData(nameof(OutsideReferences))]
    public void A_reference_outside_the_picture_is_neither_opened_nor_fetched(string body)
    {
        // An embedded SVG is itself allowed as data, so this one carries its own web and file
        // references to check that the rule also holds one level down.
        var nested = DataUri("image/svg+xml", System.Text.Encoding.UTF8.GetBytes(
            Picture($"<image href='http://127.0.0.1:{Port}/n.png' width='8' height='8'/><image href='file://{RedPng}' width='8' height='8'/>")));
        var svg = Picture(body
            .Replace("{png}", RedPng, StringComparison.Ordinal)
            .Replace("{svg}", BlueSvg, StringComparison.Ordinal)
            .Replace("{dir}", folder.FullName, StringComparison.Ordinal)
            .Replace("{name}", folder.Name, StringComparison.Ordinal)
            .Replace("{port}", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{nested}", nested, StringComparison.Ordinal));

        var tex = new SvgRasterizer().Rasterize(svg, 1f, out var error);

        Assert.Null(error);
        // A dropped reference is not an error: the rest of the picture still rasterizes. Red or
        // blue from the files would show up as a pixel with alpha above 0.
        Assert.All(tex!.GetPixels32(), p => Assert.Equal(0, p.a));
        // Gives the loop time to count a late connection; Pending then catches one that has
        // arrived but is not yet accepted.
        Thread.Sleep(50);
        Assert.Equal(0, Volatile.Read(ref connections));
        Assert.False(silent.Pending());
    }

    [Fact]
    public void An_image_embedded_as_data_is_still_drawn()
    {
        var svg = Picture($"<image href='{DataUri("image/png", RedPngBytes())}' width='8' height='8'/>");

        var tex = new SvgRasterizer().Rasterize(svg, 1f, out var error);

        Assert.Null(error);
        // Index 4 * 8 + 4 = 36 is column 4 of row 4, well inside the picture, so smoothing at its
        // border cannot change the colour.
        Assert.Equal(new Color32(255, 0, 0, 255), tex!.GetPixels32()[4 * 8 + 4]);
    }

    public void Dispose()
    {
        silent.Stop();
        silent.Dispose();
        folder.Delete(true);
    }
}
