/*
 * Checks ScreenSaverInhibit against three surroundings: a bus with a screensaver, a bus without
 * one, and no bus at all. KeepAwake reports success or a problem text, and LetSleep must undo only
 * a request that was granted. The fake bus records the calls it receives, which is what the tests
 * compare.
 */
using PalaceWalk.Desktop.Hosting.ScreenWake;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The screensaver inhibit over a real session bus of the test's own, with a stand-in screensaver on it.</summary>
public sealed class ScreenSaverInhibitTests
{
    [SkippableFact]
    public void The_screensaver_is_asked_to_hold_off_and_then_given_its_cookie_back()
    {
        Skip.If(FakeScreenSaver.CannotStart() is not null, FakeScreenSaver.CannotStart());
        using var bus = FakeScreenSaver.Start();
        // The environment is passed in as a lookup, so the request goes to the test's own bus and
        // not to the session of whoever runs the tests.
        var inhibit = new ScreenSaverInhibit(name => name == "DBUS_SESSION_BUS_ADDRESS" ? bus.Address : null);

        Assert.True(inhibit.KeepAwake(out string problem), problem);
        Assert.Equal(["Inhibit PalaceWalk: walking the palace site"], bus.Calls);
        inhibit.LetSleep();

        Assert.Equal(["Inhibit PalaceWalk: walking the palace site", $"UnInhibit {FakeScreenSaver.Cookie}"], bus.Calls);
    }

    [SkippableFact]
    public void A_bus_without_a_screensaver_says_so_and_holds_nothing()
    {
        Skip.If(FakeScreenSaver.CannotStart() is not null, FakeScreenSaver.CannotStart());
        using var bus = FakeScreenSaver.Start(serve: false);
        var inhibit = new ScreenSaverInhibit(name => name == "DBUS_SESSION_BUS_ADDRESS" ? bus.Address : null);

        Assert.False(inhibit.KeepAwake(out string problem));
        Assert.StartsWith("the desktop's screensaver did not take the request (", problem, StringComparison.Ordinal);
        // Nothing was granted, so there is no cookie to return and this call must send nothing.
        inhibit.LetSleep();
        Assert.Empty(bus.Calls);
    }

    [Fact]
    public void Without_a_session_bus_there_is_nothing_to_ask_and_nothing_to_tell()
    {
        var inhibit = new ScreenSaverInhibit(name => name == "XDG_RUNTIME_DIR" ? "/nonexistent-runtime" : null);

        Assert.False(inhibit.KeepAwake(out string problem));
        // An empty problem tells the caller there is nothing worth reporting, unlike the refusal
        // on a bus that does exist.
        Assert.Equal("", problem);
    }
}
