/*
 * Switches the language from the settings row of a running draw scene and checks what must follow:
 * new labels, a saved choice, one click sound and a translated toast. A second engine built
 * beforehand in the same process must keep its English. Localizer.Current and GameObject.Find
 * answer for the engine whose Read is running, so every lookup goes through the rig it is meant
 * for.
 */
using Tracewise.Desktop.Platform;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.UI;
using Tracewise.Game.Ads;
using Tracewise.Game.Draw;
using Tracewise.Game.Lang;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Lang;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Call it only inside a rig's Read; a path that finds nothing throws.
    /// </summary>
    private static string Label(string path) => GameObject.Find(path)!.GetComponent<Text>()!.text;

    [Fact]
    public void TheSettingsRowRelabelsTheOpenSceneSavesTheChoiceAndLeavesOtherEnginesAlone()
    {
        using var other = new DrawRig(content: DrawRig.ContentFolder());
        using var rig = new DrawRig(content: DrawRig.ContentFolder());
        Assert.True(rig.Host.TapButton("btnSetting"));
        rig.Host.Step(30);
        // The row's first label is its caption and the second the language name.
        Assert.Equal("English", rig.Read(() => GameObject.Find("btnLanguage")!.GetComponentsInChildren<Text>()[1].text));

        // Counted after the settings are open, so that only the tap on the language row can add to
        // it.
        var clicks = rig.Audio.Heard.Count(n => n == "sounds/click.wav");
        Assert.True(rig.Host.TapButton("btnLanguage"));
        rig.Host.Step();
        Assert.Equal(clicks + 1, rig.Audio.Heard.Count(n => n == "sounds/click.wav"));

        var shown = rig.Read(() => (
            Code: Localizer.Current.Code,
            Saved: PrefStore.GetString(Localizer.PrefKey),
            Caption: Label("textSetting"),
            Level: GamePlayManager.Instance.textLevel!.text,
            Row: GameObject.Find("btnLanguage")!.GetComponentsInChildren<Text>().Select(t => t.text).ToList(),
            // Hidden popups are relabelled too, not only what is on screen.
            QuitTitle: GamePlayManager.Instance.popupQuit!.GetComponentsInChildren<Text>(true)[0].text));
        // One tap goes one step on from English, which is Spanish.
        Assert.Equal(("es", "es", "AJUSTES", "NIVEL 1", "¿Salir del juego?"), (shown.Code, shown.Saved, shown.Caption, shown.Level, shown.QuitTitle));
        Assert.Equal(["IDIOMA", "Español"], shown.Row);

        // A toast is shown translated but keeps the English message the game gave it.
        var toast = rig.Read(() =>
        {
            var view = ToastView.Create();
            view.Show(AdsManager.NoInternetMessage);
            return (Shown: view.gameObject.GetComponentsInChildren<Text>(true)[0].text, view.Message);
        });
        Assert.Equal(("¡Sin conexión a internet!", AdsManager.NoInternetMessage), toast);

        // This rig was alive during the switch, so a language shared between engines would show up
        // here.
        Assert.Equal(("en", "LEVEL 1"), other.Read(() => (Localizer.Current.Code, GamePlayManager.Instance.textLevel!.text)));
    }
}
