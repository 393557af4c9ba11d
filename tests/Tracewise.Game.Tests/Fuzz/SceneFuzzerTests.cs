/*
 * Runs the scene fuzzer for a set number of frames from a set seed and checks the FuzzResult.
 * Undisturbed runs must pass, repeat themselves and make use of the keys, while sabotaged runs
 * must fail with a message that names the fault. Plant turns an action into the callback that Run
 * passes to SceneFuzzer, and that callback adds a Saboteur which performs the action on each
 * Update.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Timing;
using Tracewise.Engine.UI;
using Tracewise.Fuzz;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Fuzz;

/// <summary>The fuzzer plays the real game repeatably and reports each kind of fault it is there to find.</summary>
public sealed class SceneFuzzerTests
{
    private static FuzzResult Run(int frames, Action<GameEngine>? plant = null, int seed = 5) =>
        new SceneFuzzer(new FuzzOptions { Seed = seed, Frames = frames }, plant).Run();

    /// <summary>Kept across loads, so it acts in every scene of the session.</summary>
    private sealed class Saboteur : Behaviour
    {
        public Action? Act;

        public override void Awake() => DontDestroyOnLoad(gameObject);

        public override void Update() => Act?.Invoke();
    }

    private static Action<GameEngine> Plant(Action act) => engine =>
    {
        using var _ = engine.Enter();
        var go = new GameObject("Saboteur");
        // The object stays inactive until Act is set, so the behaviour starts only once it is
        // complete.
        go.SetActive(false);
        go.AddComponent<Saboteur>().Act = act;
        go.SetActive(true);
    };

    [Fact]
    public void The_same_seed_plays_the_same_run_and_the_sound_game_passes()
    {
        var first = Run(1500);
        var again = Run(1500);

        Assert.True(first.Passed, first.Fault);
        Assert.Equal(first.LastActions, again.LastActions);
        Assert.Equal(first.Keys, again.Keys);
        Assert.Contains("scenes Boot", first.Summary, StringComparison.Ordinal);
    }

    [Fact]
    public void The_keys_reach_the_game_beside_the_mouse()
    {
        // Frames and seed belong together: changing either plays another session, in which one of
        // the three counts may stay 0.
        var result = Run(6000, seed: 11);

        Assert.True(result.Passed, result.Fault);
        // The ring came up on controls, the keyboard pointer steered and drew on a board, and the mouse took it back.
        Assert.True(result.Keys.RingFrames > 0, result.Keys.ToString());
        Assert.True(result.Keys.PointerDownFrames > 0, result.Keys.ToString());
        Assert.True(result.Keys.TakenBack > 0, result.Keys.ToString());
    }

    /// <summary>
    /// The acts run at every update, so some wait for their moment: the throw for the menu scene,
    /// the lowered progress for a stored level above 1, since from 1 there is nothing to lose.
    /// </summary>
    public static TheoryData<string, Action, string> Faults() => new()
    {
        { "a behaviour that throws in the menu", () => { if (GameEngine.Current.Scenes.ActiveSceneName == Constant.SceneMenu) throw new InvalidOperationException("menu broke"); }, "menu broke" },
        { "progress that goes down", () => { if (PrefStore.GetInt(Constant.MAXLEVEL, 1) > 1) PrefStore.SetInt(Constant.MAXLEVEL, 1); }, "progress went down: \"MaxLevel\" was " },
        { "a boot screen that never moves on", () => Time.timeScale = 0, "the scene Boot could not be left" },
        { "game code that moves the focus under a popup or a page", FocusBeneath, "which is not a control of the topmost layer" },
    };

    /// <summary>
    /// Does nothing until the ring is shown and an interactable button exists outside the focusable
    /// controls; until then it simply tries again at the next update.
    /// </summary>
    private static void FocusBeneath()
    {
        var focus = GameEngine.Current.Focus;
        if (!focus.RingShown) return;
        var beneath = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.interactable && !focus.Controls.Contains(b));
        if (beneath is not null) focus.Focus(beneath);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_fails_the_run_and_says_what_broke(string fault, Action act, string reported)
    {
        // The run must be long enough for the fault's condition to arise, or it would pass and
        // fail this test.
        var result = Run(12_000, Plant(act));

        Assert.False(result.Passed, fault);
        Assert.Contains(reported, result.Fault, StringComparison.Ordinal);
    }
}
