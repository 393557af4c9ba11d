using Tracewise.Desktop.Platform;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Game.Core;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests;

public sealed class DesktopPhoneTests : IDisposable
{
    /// <summary>
    /// The platform and the scenes are put in during setup, before the constructor starts the Boot
    /// scene.
    /// </summary>
    private readonly GameHost host = new(setup: engine =>
    {
        TestPlatform.Install(engine);
        GameScenes.Register(engine);
    });
    private readonly List<string> opened = new();
    /// <summary>
    /// Seconds, read by WindowShake through a delegate; a test moves time by setting this field.
    /// </summary>
    private double clock;

    public DesktopPhoneTests() => host.Start(Constant.SceneBoot);

    private DesktopPhone Phone(bool offline = false, bool allowStore = false, bool network = true) =>
        new(host.Engine, "id-1", new WindowShake(() => clock), offline, allowStore, () => network, url =>
        {
            opened.Add(url);
            return true;
        });

    /// <summary>
    /// Looks at commands already drawn, so a test must step the host after asking for a toast.
    /// </summary>
    private bool ToastTextDrawn(string message) =>
        host.Engine.DrawList.Commands.Any(c => c.Kind == DrawKind.Text && c.Text == message);

    [Fact]
    public void Toast_is_drawn_over_the_game_then_fades_away_in_real_time()
    {
        var phone = Phone();
        // Game time stands still from here on, so a toast timed by it would never fade.
        host.Do(() => Time.timeScale = 0f);

        host.Do(() => phone.ShowToast("Saved!"));
        host.Step();

        Assert.True(ToastTextDrawn("Saved!"));
        // The toast is drawn over everything else, so the last solid shape is its background.
        var pill = host.Engine.DrawList.Commands.Last(c => c.Kind == DrawKind.Solid);
        Assert.True(pill.Size > 0, "the pill has rounded ends");
        // The toast must still show after 1.5 s and be gone after 2.5 s in all.
        host.StepSeconds(1.5f);
        Assert.True(ToastTextDrawn("Saved!"));
        host.StepSeconds(1.0f);
        Assert.False(ToastTextDrawn("Saved!"));
        Assert.False(phone.Toast!.Showing);
    }

    [Fact]
    public void Toast_stays_on_top_across_scene_loads_and_a_new_one_replaces_the_old()
    {
        var phone = Phone();
        host.Do(() => phone.ShowToast("first"));
        host.Step();
        var view = phone.Toast;

        // The toast view must outlive the scene change; the checks below want the same object, now
        // showing only the new text.
        host.Do(() => SceneManager.LoadScene(Constant.SceneBoot));
        host.Step(2);
        host.Do(() => phone.ShowToast("second"));
        host.Step();

        Assert.Same(view, phone.Toast);
        Assert.True(ToastTextDrawn("second"));
        Assert.False(ToastTextDrawn("first"));
        // The very last command is the toast's text, so nothing of the newly loaded scene covers
        // it.
        Assert.Equal(DrawKind.Text, host.Engine.DrawList.Commands[^1].Kind);
    }

    [Fact]
    public async Task Toast_asked_for_from_another_thread_appears_on_the_next_frame()
    {
        var phone = Phone();

        // The worker only asks for the toast. Toast stays null until the next step, when the view
        // is made on the thread that runs the frame.
        await Task.Run(() => phone.ShowToast("from a worker"));
        Assert.Null(phone.Toast);
        host.Step();

        Assert.True(ToastTextDrawn("from a worker"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void Reachability_comes_from_the_network_unless_forced_offline(bool offline, bool networkDown, bool expected)
    {
        Assert.Equal(expected, Phone(offline, network: !networkDown).IsReachable);
    }

    [Fact]
    public void Store_page_opens_only_when_the_settings_allow_it()
    {
        const string url = "market://details?id=com.example.tracewise";

        Assert.False(Phone(allowStore: false).OpenStorePage(url));
        Assert.Empty(opened);
        // The refusal is logged with the name of the setting that would allow it.
        Assert.True(host.Engine.Log.Contains("allow_open_store"));

        Assert.True(Phone(allowStore: true).OpenStorePage(url));
        Assert.Equal([url], opened);
    }

    [Theory]
    [InlineData("market://details?id=x", true)]
    [InlineData("https://example.org/app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_store_and_web_addresses_reach_the_system(string url, bool safe)
    {
        Assert.Equal(safe, DesktopPhone.IsSafeUrl(url));
        // With the store allowed, the address alone decides, so OpenStorePage must agree with
        // IsSafeUrl on each row.
        Assert.Equal(safe, Phone(allowStore: true).OpenStorePage(url));
    }

    [Fact]
    public void Vibration_shakes_the_window_for_the_given_time()
    {
        var shake = new WindowShake(() => clock);
        var phone = new DesktopPhone(host.Engine, "id", shake, false, false, () => true);

        // Starts at clock 0 and lasts 200 ms: 0.05 s falls inside the shake, 0.25 s after its end
        // at 0.2 s.
        phone.Vibrate(200);
        clock = 0.05;
        // Taken before the clock moves on, because Offset depends on the time at which it is
        // called.
        var during = shake.Offset();
        clock = 0.25;

        Assert.True(during.Length() > 0.5f && during.Length() <= WindowShake.Amplitude * 1.2f);
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset());
        Assert.False(shake.Active);
    }

    public void Dispose() => host.Dispose();
}
