using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

/// <summary>
/// Registers the game's scenes (in build-index order) and resource families with an engine.
/// Each subsystem adds its scene in a partial file of its own.
/// </summary>
public static partial class GameScenes
{
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Constant.SceneBoot, BootScene.Build);
        RegisterMenu(engine);
        RegisterGamePlay(engine);
        RegisterGamePlayDelete(engine);
        RegisterResources(engine);
        // The saved text size holds from the first scene on, whatever changed the prefs before it.
        engine.Scenes.Loaded += _ => AccessibilitySettings.Apply(engine);
    }

    static partial void RegisterMenu(GameEngine engine);

    static partial void RegisterGamePlay(GameEngine engine);

    static partial void RegisterGamePlayDelete(GameEngine engine);

    /// <summary>Level templates and other resource paths.</summary>
    static partial void RegisterResources(GameEngine engine);
}
