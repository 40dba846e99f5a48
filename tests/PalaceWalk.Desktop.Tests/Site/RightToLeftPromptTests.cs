using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The prompts of the committed site — the tour's, the inscription's and the panorama's — laid out
/// on a canvas that reads right to left: the button, right of the middle for a left-to-right reader,
/// stands left of it, as far from the left edge as it stood from the right one.
/// </summary>
public sealed class RightToLeftPromptTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<Scene> Site = new(() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null));

    public static TheoryData<string, int, int> Prompts => new()
    {
        { SceneCatalogue.Objects.CanvasExplane, 1280, 720 },
        { SceneCatalogue.Objects.CanvasExplaneTxt, 1280, 720 },
        { SceneCatalogue.Objects.Canvas, 1280, 720 },
        { SceneCatalogue.Objects.CanvasExplane, 1920, 1080 },
        { SceneCatalogue.Objects.Canvas, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_prompts_button_stands_in_the_left_half_when_the_prompt_reads_right_to_left(string prompt, int width, int height)
    {
        var canvas = Site.Value.Find(prompt).GetPart<Canvas>();
        var button = canvas.DefaultControl!.Owner;
        try
        {
            canvas.RightToLeft = false;
            var leftToRight = CanvasLayout.RectOf(button, width, height);
            canvas.RightToLeft = true;
            var rightToLeft = CanvasLayout.RectOf(button, width, height);

            Assert.True(leftToRight.X >= width / 2f, $"{button.Name} starts at {leftToRight.X} left to right");
            Assert.True(rightToLeft.X + rightToLeft.Width <= width / 2f, $"{button.Name} ends at {rightToLeft.X + rightToLeft.Width} right to left");
            // Mirrored, not moved: as far from the right edge as it was from the left one, as high, as large.
            Assert.Equal(leftToRight.X, width - rightToLeft.X - rightToLeft.Width, 2);
            Assert.Equal((leftToRight.Y, leftToRight.Width, leftToRight.Height), (rightToLeft.Y, rightToLeft.Width, rightToLeft.Height));
        }
        finally
        {
            canvas.RightToLeft = false;
        }
    }
}
