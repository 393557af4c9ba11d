/*
 * Checks the back key's popup states twice: as a plain function from one state to the next, and
 * through a running host, where the press has to be picked up by a frame. GamePlay is the end of
 * the chain and steps back to itself.
 */
using Tracewise.Engine.Hosting;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

public sealed class BackKeyTests
{
    [Theory]
    [InlineData(CurrentPopup.Setting, CurrentPopup.SelectLevel)]
    [InlineData(CurrentPopup.SelectLevel, CurrentPopup.GamePlay)]
    [InlineData(CurrentPopup.PopupRate, CurrentPopup.GamePlay)]
    [InlineData(CurrentPopup.PopupShop, CurrentPopup.GamePlay)]
    [InlineData(CurrentPopup.GamePlay, CurrentPopup.GamePlay)]
    public void OneBackPressStepsTheStateBack(CurrentPopup from, CurrentPopup to) =>
        Assert.Equal(to, EscapeManager.Back(from));

    [Fact]
    public void TheBackKeyIsWatchedEveryFrameAndStepsOnceAPress()
    {
        using var host = new GameHost();
        var esc = host.Read(() => EscapeManager.Instance);
        Assert.Equal(CurrentPopup.GamePlay, esc.currentPopup);
        host.Do(() => esc.ChangeCurrentPopup(CurrentPopup.Setting));
        host.Step();

        host.Back();
        host.Step();
        Assert.Equal(CurrentPopup.SelectLevel, esc.currentPopup);
        // Three frames without a new press must leave the state alone, or one press would fall
        // through to GamePlay.
        host.Step(3);
        Assert.Equal(CurrentPopup.SelectLevel, esc.currentPopup);
        host.Back();
        host.Step();
        Assert.Equal(CurrentPopup.GamePlay, esc.currentPopup);
    }
}
