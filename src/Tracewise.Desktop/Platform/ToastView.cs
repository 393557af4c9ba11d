/*
 * Create builds a single canvas that survives scene loads, with its pill hidden. Show sizes the
 * pill to the message, resets its age and makes it visible; Update then ages it, fades it and
 * hides it again. The pill's active flag is the shown-or-hidden state, and the view itself stays
 * for the next message.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Engine.UI;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;

namespace Tracewise.Desktop.Platform;

/// <summary>
/// The toast: a rounded ink pill with white text near the bottom of the screen, over every
/// scene, that stays about two seconds and fades. Real time, so a paused game still shows it.
/// </summary>
public sealed class ToastView : Behaviour
{
    public const string ObjectName = "Toast";
    public const int SortingOrder = 32000;
    public const float HoldSeconds = 2f;
    public const float FadeSeconds = 0.35f;
    private const float FontSize = 40f;
    private const float MaxWidth = 960f;

    /// <summary>
    /// Filled in by Create straight after AddComponent; Showing, Show and Update all need them set.
    /// </summary>
    private Image pill = null!;
    private Text label = null!;
    private float shownFor;
    private static readonly Color PillColor = Palette.Ink.WithAlpha(0.92f);

    /// <summary>
    /// The text as given to Show, before localisation; it stays after the toast has faded.
    /// </summary>
    public string? Message { get; private set; }
    public bool Showing => pill.gameObject.activeSelf;
    public float Alpha { get; private set; }

    public static ToastView Create()
    {
        var canvas = Canvas.Create(ObjectName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;
        var img = UiKit.Solid(root, "ToastPill", new Vector2(0, 230), new Vector2(400, 110), PillColor, 55, anchor: new Vector2(0.5f, 0f));
        img.raycastTarget = false;
        var text = UiKit.Label(img.transform, "ToastText", "", Vector2.Zero, new Vector2(360, 90), FontSize, Color.white);
        var view = canvas.gameObject.AddComponent<ToastView>();
        view.pill = img;
        view.label = text;
        img.gameObject.SetActive(false);
        return view;
    }

    public void Show(string message)
    {
        Message = message;
        var shown = Localizer.Current.ForMessage(message);
        // Rough width of bold text; the renderer wraps inside the box when a line is longer.
        var textWidth = Math.Max(1, shown.Length) * FontSize * 0.6f;
        // 50 characters give 1200 units of text; at 864 usable per line that is 2 lines, so the
        // pill is 960 wide and 156 high. An empty message counts as one character and gets the 280
        // minimum.
        var lines = Math.Max(1, (int)MathF.Ceiling(textWidth / (MaxWidth - 96f)));
        var width = Math.Clamp(textWidth + 96f, 280f, MaxWidth);
        var height = 60f + lines * FontSize * 1.2f;
        pill.rectTransform.sizeDelta = new Vector2(width, height);
        pill.cornerRadius = Math.Min(55f, height / 2f);
        label.rectTransform.sizeDelta = new Vector2(width - 72f, height - 24f);
        label.text = shown;
        // A message arriving while another shows replaces it and gets the full hold again; nothing
        // is queued.
        shownFor = 0f;
        SetAlpha(1f);
        pill.gameObject.SetActive(true);
    }

    public override void Update()
    {
        if (!pill.gameObject.activeSelf) return;
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= HoldSeconds + FadeSeconds)
        {
            pill.gameObject.SetActive(false);
            Alpha = 0f;
            return;
        }
        SetAlpha(shownFor <= HoldSeconds ? 1f : 1f - (shownFor - HoldSeconds) / FadeSeconds);
    }

    private void SetAlpha(float a)
    {
        Alpha = a;
        // Scaled by the pill's own 0.92, so halfway through the fade (2.175 s, a = 0.5) the pill
        // is at 0.46 and the text at 0.5.
        pill.color = PillColor.WithAlpha(PillColor.a * a);
        label.color = Color.white.WithAlpha(a);
    }
}
