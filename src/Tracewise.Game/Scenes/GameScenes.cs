using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Scenes;

/// <summary>One scene of the game: its name, its builder and the resource families it loads from.</summary>
public sealed record GameScene(string Name, Action<GameEngine> Build, Action<GameEngine>? RegisterResources = null);

/// <summary>Registers the game's scenes, in build-index order, and their resource families with an engine.</summary>
public static class GameScenes
{
    public static IReadOnlyList<GameScene> All { get; } =
    [
        new(Constant.SceneBoot, BootScene.Build),
        new(Constant.SceneMenu, MenuScene.Build),
        new(Constant.SceneGamePlay, GamePlayScene.Build, BoardPrefabs.Register),
        new(Constant.SceneGamePlayDelete, GamePlayDeleteScene.Build, EraseLevelPrefabs.Register),
    ];

    public static void Register(GameEngine engine)
    {
        foreach (var scene in All)
        {
            engine.Scenes.Register(scene.Name, scene.Build);
            scene.RegisterResources?.Invoke(engine);
        }
        // The saved text size holds from the first scene on, whatever changed the prefs before it.
        engine.Scenes.Loaded += _ => AccessibilitySettings.Apply(engine);
    }
}
