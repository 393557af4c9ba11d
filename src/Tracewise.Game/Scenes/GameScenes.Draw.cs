/*
 * Pairs the draw scene's name with its builder and registers its board resources on the same
 * engine.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

public static partial class GameScenes
{
    /// <summary>The draw-mode scene and its board resources.</summary>
    static partial void RegisterGamePlay(GameEngine engine)
    {
        engine.Scenes.Register(Constant.SceneGamePlay, GamePlayScene.Build);
        BoardPrefabs.Register(engine);
    }
}
