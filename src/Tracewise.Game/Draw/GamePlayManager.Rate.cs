using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>The rate-us popup of draw mode: one to five stars, five open the store page.</summary>
public sealed partial class GamePlayManager
{
    public const string StoreLinkPrefix = RateUsPopup.StoreLinkPrefix;
    public const string PackageId = RateUsPopup.PackageId;

    public GameObject? popupRate;
    public RectTransform? contentPopRate;
    public GameObject? Rate;
    public GameObject? Rate_success;
    public List<Image> _Star = new();
    public Sprite? starOn;
    public Sprite? starOff;
    public bool closeRate;

    private RateUsView RateView => new(popupRate, contentPopRate, Rate, Rate_success, _Star, starOn, starOff);

    public void ShowPopRateUs()
    {
        closeRate = false;
        RateUsPopup.Open(RateView);
    }

    public void Rate_Star(int index)
    {
        RateUsPopup.Rate(RateView, index);
        StartCoroutine(RateUsPopup.ThankYou(RateView, () => closeRate, ClosePopRate));
    }

    public void ClosePopRate()
    {
        closeRate = true;
        RateUsPopup.Close(RateView);
    }
}
