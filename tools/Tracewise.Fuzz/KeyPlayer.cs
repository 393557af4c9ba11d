using System.Globalization;
using System.Numerics;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Game.Menu;

namespace Tracewise.Fuzz;

/// <summary>
/// The random player's keyboard and gamepad: taps and holds of the arrows, Tab and Shift+Tab, Enter
/// and Space, Escape and Backspace, the d-pad, A, B and the shoulders, the M key, and the left stick
/// pushed at any strength for a while. A held key goes up by itself after its frames run out, so a
/// hold spans drags, taps and scene loads as a real hand's would.
/// </summary>
internal sealed class KeyPlayer(Random random, Action<string, Action> act)
{
    private static readonly Key[] Taps =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Space, Key.Escape, Key.Backspace,
        Key.PadA, Key.PadB, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadLeftShoulder, Key.PadRightShoulder,
    ];

    /// <summary>Keys a player holds for a while: to steer, to draw, or to let a direction repeat.</summary>
    private static readonly Key[] Holds = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.PadA, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.Shift];

    private readonly List<(Key Key, int Left)> held = new();
    private int stickLeft;

    /// <summary>Counts down the holds; each whose time is up goes up now.</summary>
    public void Tick(GameHost host)
    {
        for (var i = held.Count - 1; i >= 0; i--)
        {
            var (key, left) = held[i];
            if (left > 0)
            {
                held[i] = (key, left - 1);
                continue;
            }
            held.RemoveAt(i);
            act($"key up {key}", () => host.KeyUp(key));
        }
        if (stickLeft > 0 && --stickLeft == 0) act("stick rests", () => host.Stick(Vector2.Zero));
    }

    /// <summary>One key move of the random player.</summary>
    public void Act(GameHost host)
    {
        var roll = random.NextDouble();
        if (roll < 0.45)
        {
            var key = Taps[random.Next(Taps.Length)];
            Hold(host, key, 0);
        }
        else if (roll < 0.55)
        {
            if (!IsHeld(Key.Shift)) Hold(host, Key.Shift, random.Next(1, 4));
            Hold(host, Key.Tab, 0);
        }
        else if (roll < 0.80)
        {
            Hold(host, Holds[random.Next(Holds.Length)], random.Next(2, 80));
        }
        else if (roll < 0.95)
        {
            // Any strength, the dead zone and beyond the rim included; the input clamps what it is given.
            var push = (float)random.NextDouble() * 1.2f;
            var angle = (float)(random.NextDouble() * Math.Tau);
            var value = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * push;
            stickLeft = random.Next(1, 60);
            act(string.Create(CultureInfo.InvariantCulture, $"stick ({value.X:0.00},{value.Y:0.00}) for {stickLeft}"), () => host.Stick(value));
        }
        else
        {
            // The M key: the window posts it to the game's thread, to run before the next frame.
            act("M (mute)", () => host.Engine.Post(SoundKey.Toggle));
        }
    }

    /// <summary>Lets go of every key and rests the stick (before the fuzzer tries to leave a scene).</summary>
    public void ReleaseAll(GameHost host)
    {
        foreach (var (key, _) in held) host.KeyUp(key);
        held.Clear();
        if (stickLeft > 0) host.Stick(Vector2.Zero);
        stickLeft = 0;
    }

    /// <summary>Forgets the keys of a session that ended (its input is gone with it).</summary>
    public void Forget()
    {
        held.Clear();
        stickLeft = 0;
    }

    private bool IsHeld(Key key) => held.Exists(h => h.Key == key);

    /// <summary>Presses a key that is not already down; it goes up after <paramref name="frames"/> more frames (0: the next).</summary>
    private void Hold(GameHost host, Key key, int frames)
    {
        if (IsHeld(key)) return;
        held.Add((key, frames));
        act(frames == 0 ? $"key {key}" : $"hold {key} for {frames + 1}", () => host.KeyDown(key));
    }
}
