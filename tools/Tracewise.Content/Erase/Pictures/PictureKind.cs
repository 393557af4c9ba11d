namespace Tracewise.Content.Erase.Pictures;

/// <summary>
/// A kind of erase picture: its name (one word, the start of its files' names), what a player calls one
/// and several of it, and how it is drawn.
/// </summary>
internal sealed record PictureKind(string Name, string Plural, Action<Sketch> Draw, string? One = null)
{
    /// <summary>The picture's SVG file at <paramref name="size"/> pixels square.</summary>
    public string Svg(int size)
    {
        var sketch = new Sketch();
        Draw(sketch);
        return sketch.Svg(Name, size);
    }

    /// <summary>How the task names <paramref name="count"/> of them.</summary>
    public string Called(int count) => count == 1 ? One ?? Name : Plural;
}

/// <summary>Every kind of erase picture, family by family.</summary>
internal static class PictureKinds
{
    public static readonly IReadOnlyList<PictureKind> All =
        [.. SkyPictures.All, .. AnimalPictures.All, .. FruitPictures.All, .. TreatPictures.All, .. PlantPictures.All,
         .. ToolPictures.All, .. VehiclePictures.All, .. ToyPictures.All, .. HomePictures.All];

    private static readonly Dictionary<string, PictureKind> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    public static PictureKind Named(string name) =>
        ByName.TryGetValue(name, out var kind) ? kind : throw new ArgumentOutOfRangeException(nameof(name), name, "no such picture");
}
