/*
 * Faulty throws from a place chosen by its Where field, and the tests look at both sides of the
 * result: the engine logs the exception and keeps running, while the host turns it into a
 * LoggedExceptionException unless it was declared as expected or failing is switched off.
 */
using System.Collections;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Hosting;

/// <summary>The engine survives a throwing behaviour; a test host does not let it pass unseen.</summary>
public sealed class LoggedExceptionTests
{
    private sealed class Faulty : Behaviour
    {
        public string Where = "";
        public int Updates;

        public override void Update()
        {
            Updates++;
            if (Where == "update") throw new InvalidOperationException("broken every frame");
        }

        public override void Start()
        {
            if (Where == "start") throw new ArgumentException("broken start");
            if (Where == "routine") StartCoroutine(Later());
            if (Where == "delayed") Invoke(() => throw new NotSupportedException("broken delayed call"), 0.01f);
        }

        /// <summary>
        /// Gets past its first yield before throwing, so the exception comes when the engine
        /// resumes the routine and not from within Start.
        /// </summary>
        private IEnumerator Later()
        {
            yield return null;
            throw new FormatException("broken routine");
        }
    }

    /// <summary>
    /// Where is set after the component is added but before any frame, so Start and Update see it
    /// from their first call.
    /// </summary>
    private static (GameHost Host, Faulty Faulty) Rig(string where, bool fail = true)
    {
        var host = new GameHost { FailOnLoggedExceptions = fail };
        var faulty = host.Read(() =>
        {
            var f = new GameObject("faulty").AddComponent<Faulty>();
            f.Where = where;
            return f;
        });
        return (host, faulty);
    }

    [Theory]
    [InlineData("update", "Faulty on 'faulty'", typeof(InvalidOperationException))]
    [InlineData("start", "Faulty.Start", typeof(ArgumentException))]
    [InlineData("routine", "routine of Faulty", typeof(FormatException))]
    [InlineData("delayed", "delayed call on Faulty", typeof(NotSupportedException))]
    public void A_step_that_made_the_engine_log_an_exception_fails(string where, string logged, Type thrown)
    {
        var (host, _) = Rig(where);

        // Five frames leave time for the routine's second resume and for the 0.01 s delayed call,
        // which do not throw in Start itself.
        var ex = Assert.Throws<LoggedExceptionException>(() => host.Step(5));

        Assert.IsType(thrown, ex.InnerException);
        Assert.Contains(logged, ex.Message, StringComparison.Ordinal);
        Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"Exception in {logged}: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_run_through_the_host_is_checked_too()
    {
        var (host, _) = Rig("");
        var button = host.Read(() => new GameObject("b").AddComponent<Tracewise.Engine.UI.Button>());
        host.Do(() => button.onClick.AddListener(() => throw new InvalidOperationException("broken click")));

        // No frame is stepped here: the host must also check the log after work passed to Do.
        var ex = Assert.Throws<LoggedExceptionException>(() => host.Do(button.Click));

        Assert.Contains("click on 'b'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Declared_exceptions_are_only_logged_and_others_still_fail()
    {
        var (host, faulty) = Rig("update");
        host.ExpectLoggedExceptions(e => e is InvalidOperationException);

        host.Step(5);

        Assert.Equal(5, host.Read(() => faulty.Updates));
        // One exception per frame, each one kept in the list although it was declared.
        Assert.Equal(5, host.LoggedExceptions.Count);
        host.Do(() => faulty.Where = "routine");
        // Called by hand because the engine has already run Start for this behaviour. The routine
        // it begins throws a FormatException, which the declared filter does not cover, so the
        // next Step must fail.
        host.Do(faulty.Start);
        Assert.Throws<LoggedExceptionException>(() => host.Step(3));
    }

    [Fact]
    public void A_host_running_the_real_game_logs_and_carries_on()
    {
        var (host, faulty) = Rig("update", fail: false);

        host.Step(5);

        Assert.Equal(5, host.Read(() => faulty.Updates));
        Assert.Equal(5, host.LoggedExceptions.Count);
    }
}
