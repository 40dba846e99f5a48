using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Compiles_the_apps_own_code_through_every_kind_of_method_without_a_fault()
    {
        // Every method of the three assemblies, generic, abstract, native and unusual ones among them:
        // any fault that escaped would end the app from the background thread.
        int compiled = CodeWarmUp.Compile([typeof(TourBehaviours).Assembly, typeof(Scene).Assembly, typeof(CodeWarmUp).Assembly]);
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");

        var thread = CodeWarmUp.Start(typeof(TourBehaviours).Assembly);
        Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "the warm-up did not end");
    }
}
