/*
 * Tells draw play from delete play; an unset value reads as Draw.
 */
namespace Tracewise.Game.Core;

public enum Mode
{
    Draw = 0,
    Delete = 1,
}
