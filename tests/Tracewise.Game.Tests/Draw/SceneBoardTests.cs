/*
 * Plays the chain of boards registered by SceneBoardsDemo in a plain GameHost. Chain starts the
 * loader scene, optionally with a stored level, and Stroke draws on the opened board through
 * pointer events given in world positions. The tests then look objects up by name to see which
 * board is open and whether it is solved.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw.SceneBoards;

namespace Tracewise.Game.Tests.Draw;

public sealed class SceneBoardTests
{
    /// <summary>
    /// The level is stored in the engine setup callback, before Start runs the loader that reads
    /// it. With null nothing is stored, and the first board is expected.
    /// </summary>
    private static GameHost Chain(int? storedLevel = null)
    {
        var host = new GameHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 }, engine =>
        {
            SceneBoardsDemo.Register(engine);
            if (storedLevel is int l) PrefStore.SetInt(Constant.Level, l);
        });
        host.Start(SceneBoardsDemo.Loader);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Needs at least one point. Each segment is cut into 20 moves with a step after each, so areas
    /// between two points are crossed, not jumped over; s = 10 is the midpoint.
    /// </summary>
    private static void Stroke(GameHost host, params Vector2[] world)
    {
        host.PointerMove(host.WorldToScreen(world[0]));
        host.PointerDown(host.WorldToScreen(world[0]));
        host.Step();
        for (var i = 1; i < world.Length; i++)
        {
            for (var s = 1; s <= 20; s++)
            {
                host.PointerMove(host.WorldToScreen(Vector2.Lerp(world[i - 1], world[i], s / 20f)));
                host.Step();
            }
        }
        host.PointerUp(host.WorldToScreen(world[^1]));
        host.Step();
    }

    /// <summary>
    /// A hidden object and a missing one both give false, so a mistyped name would slip through an
    /// Assert.False.
    /// </summary>
    private static bool Active(GameHost host, string name) => host.Read(() => GameObject.Find(name) is not null);

    [Fact]
    public void TheLoaderOpensTheStoredBoardAndAnExactCountSolvesItAndStoresTheNext()
    {
        using var host = Chain();
        Assert.Equal("SceneBoard1", host.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
        Assert.Equal("LEVEL 1", host.Read(() => GameObject.Find("levelnumber")!.GetComponent<Tracewise.Engine.UI.Text>()!.text));
        Assert.True(Active(host, "hintbutton"));
        Assert.False(Active(host, "nextlevelbutton"));

        Stroke(host, new Vector2(-1.5f, 0), new Vector2(0.5f, 0));
        // The count is back at 0 after a stroke that did not solve the board, so nothing carries
        // over into the next one.
        Assert.Equal(0, host.Read(() => GameObject.Find("checker")!.GetComponent<checker>()!.presentcount));
        Assert.False(Active(host, "second"));

        Stroke(host, SceneBoardsDemo.Targets[0]);
        Assert.True(Active(host, "second") && Active(host, "stars") && Active(host, "nextlevelbutton"));
        Assert.False(Active(host, "first") || Active(host, "hintbutton"));
        // The next level is stored on solving, before the button is tapped.
        Assert.Equal(2, host.Read(() => PrefStore.GetInt(Constant.Level, 0)));

        Assert.True(host.TapButton("nextlevelbutton"));
        host.Step();
        Assert.Equal("SceneBoard2", host.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
    }

    [Fact]
    public void AWrongAreaCostsTenSoTouchingEveryTargetIsNotEnough()
    {
        using var host = Chain(storedLevel: 2);
        Assert.Equal("SceneBoard2", host.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
        var t = SceneBoardsDemo.Targets[1];
        // Touches the same targets as the solving stroke below, with a detour to (0, -2.5) after
        // the first, so only the detour can explain the different result.
        Stroke(host, t[0], new Vector2(0, -2.5f), t[1], t[2]);
        Assert.False(Active(host, "second"));
        Stroke(host, t[0], t[1], t[2]);
        Assert.True(Active(host, "second"));
    }

    [Fact]
    public void TheHintShowsThePointsUntilTheBoardIsSolvedAndRestartReloadsTheBoard()
    {
        using var host = Chain();
        bool[] Lit() => host.Read(() => GameObject.Find("checker")!.GetComponent<hint>()!.points.Select(p => p.enabled).ToArray());
        Assert.Equal([false, false], Lit());
        Assert.True(host.TapButton("hintbutton"));
        Assert.Equal([true, true], Lit());
        Stroke(host, SceneBoardsDemo.Targets[0]);
        Assert.Equal([false, false], Lit());
        // The flag stays true although the points went dark, so it does not tell whether they are
        // visible.
        Assert.True(host.Read(() => GameObject.Find("checker")!.GetComponent<hint>()!.onoroff));

        // Solving has already stored level 2, yet restart must stay on the first board and bring
        // it back unsolved.
        Assert.True(host.TapButton("restart"));
        host.Step();
        Assert.Equal("SceneBoard1", host.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
        Assert.True(Active(host, "first"));
        Assert.False(Active(host, "second"));
    }
}
