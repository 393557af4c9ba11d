/*
 * Registers the menu's builder under its scene name, without resources.
 */
using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterMenu(GameEngine engine) => engine.Scenes.Register(Constant.SceneMenu, MenuScene.Build);
}
