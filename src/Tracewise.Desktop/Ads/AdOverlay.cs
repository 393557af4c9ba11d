using System.Globalization;
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Engine.UI;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The full-screen simulated ad: a house-ad card over a dark backdrop that swallows every press,
/// a countdown, and the close button. Its canvas sits above everything and is kept across scene
/// loads. Objects with stable names, for players and for the autoplay: "AdOverlay" (the canvas),
/// "AdCard" (tap: the ad is clicked), "AdCountdown", "AdCloseButton" (closes the ad at any time;
/// a rewarded video closed before its countdown ends grants nothing).
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 32000;
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>The games our house ads promote, by card number: names as they are, taglines as text keys.</summary>
    private static readonly (string Name, string TaglineKey)[] Cards =
    [
        ("Marble Meadow", "ad.tagline_1"),
        ("Tiny Lighthouse", "ad.tagline_2"),
        ("Comet Courier", "ad.tagline_3"),
    ];

    /// <summary>Plates behind the ad's words: opaque, so no art ever runs into them, whatever the card.</summary>
    public static readonly Color TextPlate = Palette.Panel;
    public static readonly Color ActionPlate = Palette.Ink;

    /// <summary>The dark of the countdown and tag behind their white words, over any art.</summary>
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.7f);

    public static int CardCount => Cards.Length;

    /// <summary>The picture of house-ad card <paramref name="card"/>, counted from 1.</summary>
    public static string CardArt(int card) => "ads/house_" + card.ToString(CultureInfo.InvariantCulture) + ".svg";

    private Action onCountdownDone = () => { };
    private Action onClose = () => { };
    private Text? countdown;
    private bool rewarded;
    private double endsAt;
    private bool countdownDone;
    private bool closed;
    private int shownSeconds = int.MinValue;

    public bool CountdownDone => countdownDone;

    internal static AdOverlay Open(bool rewarded, double seconds, int card, Action onCountdownDone, Action onClick, Action onClose)
    {
        var canvas = Canvas.Create("AdOverlay", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;
        UiKit.Solid(root, "AdBackdrop", Vector2.Zero, new Vector2(4000, 6000), new Color(0.05f, 0.05f, 0.08f, 1f)).gameObject.AddComponent<ModalLayer>();
        var cardImage = UiKit.Picture(root, "AdCard", CardArt(card), Vector2.Zero, new Vector2(1080, 1920));
        cardImage.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var (name, tagline) = Cards[(card - 1) % Cards.Length];
        // The card has the game's icon near the top and a play button near the bottom; the words sit
        // between them on their own plates.
        var top = new Vector2(0.5f, 1);
        var plate = UiKit.Solid(root, "AdTextPlate", new Vector2(0, -612), new Vector2(940, 216), TextPlate, 48, anchor: top);
        plate.raycastTarget = false;
        UiKit.Label(root, "AdTitle", name, new Vector2(0, -572), new Vector2(900, 110), UiKit.Title, Palette.Ink, anchor: top);
        UiKit.Label(root, "AdTagline", Strings.T(tagline), new Vector2(0, -664), new Vector2(900, 64), UiKit.Body, Palette.MutedText, anchor: top);
        var cta = UiKit.Solid(root, "AdCallToAction", new Vector2(0, 290), new Vector2(520, 96), ActionPlate, 48, anchor: new Vector2(0.5f, 0));
        cta.raycastTarget = false;
        UiKit.Label(cta.transform, "Label", Strings.T("ad.play_free"), Vector2.Zero, new Vector2(520, 96), UiKit.ButtonText, Color.white).raycastTarget = false;
        UiKit.Solid(root, "AdCountdownBack", new Vector2(0, -70), new Vector2(560, 64), Scrim, 32, anchor: new Vector2(0.5f, 1)).raycastTarget = false;
        UiKit.Solid(root, "AdTag", new Vector2(145, -70), new Vector2(210, 64), Scrim, 16, anchor: new Vector2(0, 1)).raycastTarget = false;
        UiKit.Label(root, "AdTagLabel", Strings.T("ad.tag"), new Vector2(145, -70), new Vector2(210, 64), UiKit.Small, Color.white, anchor: new Vector2(0, 1));
        var text = UiKit.Label(root, "AdCountdown", "", new Vector2(0, -70), new Vector2(560, 64), UiKit.Small, Color.white, anchor: new Vector2(0.5f, 1));
        text.raycastTarget = false;
        var close = UiKit.Button(root, CloseButtonName, new Vector2(-90, -90), new Vector2(120, 120), new Color(0f, 0f, 0f, 0.6f), () => { }, iconSvg: "ui/icon_close.svg", anchor: new Vector2(1, 1));
        var overlay = canvas.gameObject.AddComponent<AdOverlay>();
        overlay.rewarded = rewarded;
        overlay.countdown = text;
        overlay.onCountdownDone = onCountdownDone;
        overlay.onClose = onClose;
        overlay.endsAt = Time.unscaledTime + seconds;
        close.onClick.AddListener(overlay.Close);
        close.mainAction = true;
        overlay.Refresh();
        return overlay;
    }

    public override void Update() => Refresh();

    /// <summary>Closes the ad as its close button does.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Destroy(gameObject);
        onClose();
    }

    private void Refresh()
    {
        if (closed) return;
        var left = endsAt - Time.unscaledTime;
        if (!countdownDone && left <= 0)
        {
            countdownDone = true;
            onCountdownDone();
        }
        if (!countdown.IsAlive()) return;
        // The label changes once a second; building its text every frame would only make garbage.
        var whole = countdownDone ? -1 : Math.Max(0, (int)Math.Ceiling(left));
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        var secs = whole.ToString(CultureInfo.InvariantCulture);
        countdown.text = rewarded
            ? countdownDone ? Strings.T("ad.reward_done") : Strings.F("ad.reward_in", secs)
            : countdownDone ? Strings.T("ad.can_close") : Strings.F("ad.ends_in", secs);
    }
}
