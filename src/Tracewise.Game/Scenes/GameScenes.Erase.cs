/*
 * Adds erase mode to an engine: its scene, then its level resources.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Scenes;

public static partial class GameScenes
{
    /// <summary>The erase-mode scene and its level resources.</summary>
    static partial void RegisterGamePlayDelete(GameEngine engine)
    {
        // The builder is handed over as a delegate, not called here.
        engine.Scenes.Register(Constant.SceneGamePlayDelete, GamePlayDeleteScene.Build);
        EraseLevelPrefabs.Register(engine);
    }
}
