/*
 * Checks how DesktopAppServices.OpenUrl treats an address without launching anything. The
 * constructor takes a writer for messages and the action that starts a process, so the tests pass
 * a StringWriter and either a list's Add or a lambda that throws. A refused address must give one
 * message and no start, an accepted one a single start and no message.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.Hosting;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class AddressOpenerTests
{
    /// <summary>
    /// Each row pairs an address with a fragment of the warning it must cause, so the refusal has
    /// to be for the right reason.
    /// </summary>
    [Theory]
    [InlineData("http://social.example.org/tour", "only https")]
    [InlineData("file:///etc/passwd", "only https")]
    [InlineData("javascript:alert(1)", "only https")]
    [InlineData("https://", "not a well-formed address")]
    [InlineData("https:// social.example.org", "no spaces")]
    [InlineData("/etc/passwd", "not a well-formed address")]
    [InlineData("https://me@social.example.org/", "user name")]
    [InlineData("", "empty")]
    public void Anything_but_a_well_formed_https_address_is_refused_with_one_warning_and_nothing_starts(string address, string reason)
    {
        var errors = new StringWriter();
        var started = new List<ProcessStartInfo>();
        var app = new DesktopAppServices(errors, started.Add);

        app.OpenUrl(address);

        Assert.Empty(started);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void An_https_address_goes_to_the_system_opener_as_its_one_argument_without_a_shell()
    {
        var errors = new StringWriter();
        var started = new List<ProcessStartInfo>();
        var app = new DesktopAppServices(errors, started.Add);
        // The "&" and ";" would split the command if a shell read it. The space is escaped before
        // the call, because an address with a raw space is refused.
        const string Address = "https://social.example.org/tour?lang=en&x=1;rm -rf";

        app.OpenUrl(Address.Replace(" ", "%20", StringComparison.Ordinal));

        var start = Assert.Single(started);
        Assert.Equal("", errors.ToString());
        // On Windows only the single start and the lack of messages are checked.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(["https://social.example.org/tour?lang=en&x=1;rm%20-rf"], start.ArgumentList);
        Assert.False(start.UseShellExecute);
        // The address must travel in ArgumentList, which passes it as one argument without quoting
        // by hand; Arguments therefore stays empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_in_one_line()
    {
        var errors = new StringWriter();
        // Process.Start throws this exception type when the program cannot be found.
        var app = new DesktopAppServices(errors, _ => throw new System.ComponentModel.Win32Exception("no such program"));

        app.OpenUrl("https://social.example.org/tour");

        Assert.Equal("could not open \"https://social.example.org/tour\": no such program", errors.ToString().TrimEnd());
    }
}
