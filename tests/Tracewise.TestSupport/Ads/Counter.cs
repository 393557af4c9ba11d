namespace Tracewise.TestSupport.Ads;

/// <summary>Counts the calls of a callback handed to the game.</summary>
public sealed class Counter
{
    public int Calls { get; private set; }
    public void Hit() => Calls++;
}
