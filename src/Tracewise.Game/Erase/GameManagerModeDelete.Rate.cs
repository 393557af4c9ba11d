using Tracewise.Game.Menu;

namespace Tracewise.Game.Erase;

/// <summary>The rate-us popup of erase mode, asked for after the wins of a few set levels.</summary>
public sealed partial class GameManagerModeDelete
{
    private RateUsPopup? rateUsPopup;

    /// <summary>The popup's objects and steps; the scene builder hands it its objects.</summary>
    public RateUsPopup rateUs => rateUsPopup ??= new(this);

    public void ShowPopRateUs() => rateUs.ShowPopRateUs();

    public void Rate_Star(int index) => rateUs.Rate_Star(index);

    public void ClosePopRate() => rateUs.ClosePopRate();
}
