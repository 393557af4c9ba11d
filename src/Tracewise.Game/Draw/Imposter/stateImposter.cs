namespace Tracewise.Game.Draw.Imposter;

/// <summary>What the wandering character is doing. <see cref="Hello"/> is never entered.</summary>
public enum stateImposter
{
    Idle = 0,
    RunLeft = 1,
    RunRight = 2,
    Hello = 3,
    Hand = 4,
    Die = 5,
}
