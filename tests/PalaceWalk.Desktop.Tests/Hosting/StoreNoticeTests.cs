/*
 * Checks that a review request shows the store address as one line of text, and that the line goes
 * away once enough time has been passed in.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class StoreNoticeTests
{
    [Fact]
    public void A_review_request_puts_one_line_on_screen_for_a_few_seconds()
    {
        var scene = new Scene(TextWriter.Null) { App = new AppServices { Settings = new AppSettings("org.example.tour", "https://a.example") } };
        var notice = new StoreNotice(scene.App.Bridge, Desktop.Languages.LanguageFiles.Load(Support.Checkout.File("assets"), "en", TextWriter.Null));
        var review = scene.Add(new SceneObject("Review")).AddPart(new CommentBazar());
        var loop = new Engine.Host.FrameLoop(scene);
        loop.Update(new Engine.Input.InputFrame(), 0.1f);
        Assert.Null(notice.Line);

        review.Comment();

        Assert.Equal("On a phone the review opens in the store app: bazaar://details?id=org.example.tour", notice.Line);
        // The UTF-8 form is the same text with a zero byte at its end.
        Assert.Equal(notice.Line + "\0", System.Text.Encoding.UTF8.GetString(notice.LineUtf8));
        // Time reaches the notice only through Advance: 0.1 s short of the limit the line still
        // stands, and the last 0.1 s clears it.
        notice.Advance(StoreNotice.Seconds - 0.1f);
        Assert.NotNull(notice.Line);
        notice.Advance(0.1f);
        Assert.Null(notice.Line);
    }
}
