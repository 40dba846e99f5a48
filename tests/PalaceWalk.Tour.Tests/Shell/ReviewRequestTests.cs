/*
 * Calls CommentBazar.Comment twice and reads back what the rig's bridge recorded: the ordered list
 * of calls, and the intents passed to ActivityStarted with their values.
 */
using PalaceWalk.Engine.App;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class ReviewRequestTests
{
    /// <summary>
    /// What one press must leave, in this order; the id in the address is the package name from the
    /// rig's AppSettings.
    /// </summary>
    private static readonly string[] OneRequest =
    [
        "class android.content.Intent",
        "new android.content.Intent()",
        "class android.net.Uri",
        "static field android.content.Intent.ACTION_EDIT",
        "android.content.Intent.setAction(android.intent.action.EDIT)",
        "static android.net.Uri.parse(bazaar://details?id=org.example.tour)",
        "android.content.Intent.setData(bazaar://details?id=org.example.tour)",
        "android.content.Intent.setPackage(com.farsitel.bazaar)",
        "current activity",
        "android.app.Activity.startActivity(android.content.Intent)",
    ];

    [Fact]
    public void Each_call_sends_a_new_request_through_the_bridge_in_order_to_the_store_app_with_the_settings_package()
    {
        var rig = new ShellRig();
        var review = rig.Scene.Add(new("ReviewButton")).AddPart(new CommentBazar());
        var started = new List<BridgeObject>();
        rig.App.Bridge.ActivityStarted += started.Add;
        rig.Run();

        review.Comment();
        review.Comment();

        // The list must appear twice in full, class lookups included, so nothing may be kept from
        // the first press for the second.
        Assert.Equal([.. OneRequest, .. OneRequest], rig.App.Bridge.Calls);
        Assert.Equal(2, started.Count);
        Assert.NotSame(started[0], started[1]);
        // The second intent is the one examined, which shows that a repeated request is filled in
        // completely again.
        var intent = started[1];
        Assert.Equal("android.intent.action.EDIT", intent.Values["Action"]);
        Assert.Equal("bazaar://details?id=org.example.tour", ((BridgeObject)intent.Values["Data"]!).Text);
        Assert.Equal("com.farsitel.bazaar", intent.Values["Package"]);
        Assert.Equal("", rig.Errors);
    }
}
