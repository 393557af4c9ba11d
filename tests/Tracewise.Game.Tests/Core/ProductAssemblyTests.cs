using System.Reflection;
using Tracewise.Desktop;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Core;

/// <summary>
/// The shipped assemblies carry the game and the desktop's real services only: test doubles live
/// in the test-support project, the ad simulators in the desktop, and the game reaches its
/// services only through a platform someone installed. (That no shipped project references the
/// test support is checked on the project files, with the repository's layout.)
/// </summary>
public sealed class ProductAssemblyTests
{
    private static readonly Assembly GameAssembly = typeof(GamePlatform).Assembly;
    private static readonly Assembly DesktopAssembly = typeof(DesktopApp).Assembly;

    private static bool IsDouble(Type t) => t.Name.StartsWith("Memory", StringComparison.Ordinal) || t.Name.StartsWith("Scripted", StringComparison.Ordinal);

    private static bool IsSimulator(Type t) => t.Name.Contains("Simulat", StringComparison.Ordinal);

    [Fact]
    public void The_game_holds_no_double_and_no_simulator_and_the_desktop_no_double()
    {
        // Nested and compiler-made types count too: a double hidden inside another type still ships.
        var inGame = GameAssembly.GetTypes().Where(t => IsDouble(t) || IsSimulator(t)).Select(t => t.FullName).ToList();
        var inDesktop = DesktopAssembly.GetTypes().Where(IsDouble).Select(t => t.FullName).ToList();

        Assert.True(inGame.Count == 0, "in Tracewise.Game: " + string.Join(", ", inGame));
        Assert.True(inDesktop.Count == 0, "in Tracewise.Desktop: " + string.Join(", ", inDesktop));
        // The check itself sees what it looks for.
        Assert.Contains(typeof(MemoryPhone).Assembly.GetTypes(), IsDouble);
        Assert.Contains(DesktopAssembly.GetTypes(), IsSimulator);
    }

    [Fact]
    public void A_game_without_an_installed_platform_is_told_what_to_install()
    {
        using var host = new GameHost();

        var error = Assert.Throws<InvalidOperationException>(() => host.Read(() => GamePlatform.Current));
        Assert.Contains("Install(engine)", error.Message);
        Assert.Contains("TestPlatform.Install", error.Message);

        var installed = host.Read(() => TestPlatform.Install(host.Engine));
        Assert.Same(installed, host.Read(() => GamePlatform.Current));
    }
}
