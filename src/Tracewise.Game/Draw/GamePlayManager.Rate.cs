using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>The rate-us popup of draw mode, asked for after set wins while the last rating is under five stars.</summary>
public sealed partial class GamePlayManager
{
    private RateUsPopup? rateUsPopup;

    /// <summary>The popup's objects and steps; the scene builder hands it its objects.</summary>
    public RateUsPopup rateUs => rateUsPopup ??= new(this);

    public void ShowPopRateUs() => rateUs.ShowPopRateUs();

    public void Rate_Star(int index) => rateUs.Rate_Star(index);

    public void ClosePopRate() => rateUs.ClosePopRate();
}
