namespace Tracewise.Game.Erase;

/// <summary>One picture of an erase level: its art, where it sits, which kind it is and its threshold.</summary>
public sealed record ErasePicture(string Picture, Vector2 Position, bool MustErase, float Ratio, bool Hint);

/// <summary>
/// One erase level as stored in content/levels/erase: the task text, the pictures to erase and to keep,
/// what shows once it is won and how long before Next appears. Positions are world units relative to
/// the level's root.
/// </summary>
public sealed record EraseLevelDefinition
{
    public const int CurrentFormat = 1;
    public const string Folder = "levels/erase";
    public const int MaxPictures = 6;
    public const int MaxTaskLength = 80;
    public const float MaxWait = 5f;

    /// <summary>How far from the level's root a picture's centre may sit (the visible play area).</summary>
    public static readonly Vector2 MaxOffset = new(2.2f, 3f);

    public required int Number { get; init; }
    public required string Task { get; init; }

    /// <summary>The task's structure, from which it is said in the chosen language; null in a file without it or with it unusable.</summary>
    public EraseTaskParts? TaskParts { get; init; }

    /// <summary>Why the file's task parts were set aside (the level plays with its English task).</summary>
    public string? TaskPartsProblem { get; init; }
    public required float WaitToWin { get; init; }
    public required string WinPicture { get; init; }
    public Vector2 WinPosition { get; init; }
    public required IReadOnlyList<ErasePicture> Pictures { get; init; }

    /// <summary>The content path of level n's file.</summary>
    public static string FileFor(int number) => $"{Folder}/{GameManagerModeDelete.LevelResourcePrefix}{number}.json";

    /// <summary>The level number of a resource name "Level_2_" + n, with n written without leading zeros.</summary>
    public static bool TryNumberOf(string resource, out int number)
    {
        number = 0;
        var prefix = GameManagerModeDelete.LevelResourcePrefix;
        if (!resource.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = resource.AsSpan(prefix.Length);
        if (digits.Length is 0 or > 6 || digits[0] == '0') return false;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return false;
        }
        number = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
