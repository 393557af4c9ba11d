namespace Tracewise.Content.Sound;

/// <summary>The short sounds of the game, all in C major, each fading in and out without a click.</summary>
internal static class Effects
{
    /// <summary>A soft 40 ms tick for every press.</summary>
    public static Track Click()
    {
        var t = new Track(0.040);
        t.Note(0, 0.040, "G6", Voice.Tick, 1.0, bend: 0.72);
        t.Note(0, 0.030, "G5", Voice.Tick, 0.35, bend: 0.8);
        return t;
    }

    /// <summary>A wrong stroke: a low, hollow two-note fall, G3 then C3.</summary>
    public static Track OutLevel()
    {
        var t = new Track(0.56);
        t.Note(0.00, 0.20, "G3", Voice.Hollow, 0.9, bend: 0.985);
        t.Note(0.17, 0.39, "C3", Voice.Hollow, 1.0, bend: 0.97);
        t.Note(0.17, 0.39, "C2", Voice.Bass, 0.35);
        return t;
    }

    /// <summary>A point reached: a quick bell arpeggio up the C major triad.</summary>
    public static Track Achieved()
    {
        var t = new Track(0.72);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++) t.Note(i * 0.07, 0.72 - i * 0.07, notes[i], Voice.Bell, 0.55 + 0.1 * i);
        return t;
    }

    /// <summary>A mode finished: a two-octave arpeggio landing on a ringing chord.</summary>
    public static Track Complete()
    {
        var t = new Track(1.6);
        string[] run = ["C4", "E4", "G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++) t.Note(i * 0.085, 0.5, run[i], Voice.Pluck, 0.5 + 0.05 * i);
        var land = run.Length * 0.085;
        foreach (var n in new[] { "C5", "E5", "G5", "C6" }) t.Note(land, 1.6 - land, n, Voice.Bell, 0.5);
        t.Note(land, 1.6 - land, "C3", Voice.Bass, 0.45);
        return t;
    }

    /// <summary>A board solved: a short bright fanfare, three pickups and a held major chord.</summary>
    public static Track Win()
    {
        var t = new Track(1.3);
        string[] pickups = ["G4", "C5", "E5"];
        for (var i = 0; i < pickups.Length; i++) t.Note(i * 0.12, 0.15, pickups[i], Voice.Brass, 0.7);
        const double Hold = 0.36;
        t.Note(Hold, 1.3 - Hold, "G5", Voice.Brass, 0.75);
        t.Note(Hold, 1.3 - Hold, "E5", Voice.Brass, 0.4);
        t.Note(Hold, 1.3 - Hold, "C5", Voice.Brass, 0.4);
        t.Note(Hold, 1.3 - Hold, "C3", Voice.Bass, 0.5);
        t.Note(Hold, 0.8, "C7", Voice.Bell, 0.18);
        t.Note(Hold + 0.08, 0.7, "G6", Voice.Bell, 0.14);
        return t;
    }

    /// <summary>On to the next board: a bright upward blip.</summary>
    public static Track Next()
    {
        var t = new Track(0.16);
        t.Note(0, 0.16, "C6", Voice.Bell, 1.0, bend: 1.5);
        t.Note(0, 0.12, "C7", Voice.Bell, 0.25, bend: 1.5);
        return t;
    }
}
