using PalaceWalk.Desktop.Audio;

namespace PalaceWalk.Desktop.Tests.Audio;

public sealed class DeviceWatchTests
{
    public static TheoryData<string, (long Beats, double Now)[], bool> Looks => new()
    {
        // Looks every 1/60 s unless said otherwise.
        { "samples flowing", Every(0, 3.0, beat: true), false },
        { "stalled after it had played", [.. Every(0, 1.0, beat: true), .. Every(1.0, 1.0 + DeviceWatch.StallSeconds + 0.05, beat: false)], true },
        { "stalled, but not for long yet", [.. Every(0, 1.0, beat: true), .. Every(1.0, 1.0 + DeviceWatch.StallSeconds - 0.1, beat: false)], false },
        { "a server slow to take its first samples", Every(0, DeviceWatch.FirstSamplesSeconds - 0.1, beat: false), false },
        { "no samples ever", Every(0, DeviceWatch.FirstSamplesSeconds + 0.05, beat: false), true },
        // The frame loop itself stood still (a debugger stop): the stall it saw starts again.
        { "a hitch of the loop", [.. Every(0, 1.0, beat: true), (60, 1.02), (60, 1.02 + DeviceWatch.StallSeconds + 1), .. Every(1.04 + DeviceWatch.StallSeconds + 1, 2.5 + DeviceWatch.StallSeconds, beat: false)], false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_device_is_lost_once_its_samples_stand_still_while_the_loop_looks(string why, (long Beats, double Now)[] looks, bool lost)
    {
        var watch = new DeviceWatch();
        bool said = false;
        foreach (var (beats, now) in looks) said = watch.Lost(beats, now);
        Assert.True(said == lost, why);
    }

    /// <summary>Looks at 60 per second from <paramref name="from"/> to <paramref name="to"/>; with <paramref name="beat"/> the count grows at each.</summary>
    private static (long, double)[] Every(double from, double to, bool beat)
    {
        var looks = new List<(long, double)>();
        for (double now = from; now <= to; now += 1 / 60.0) looks.Add((beat ? (long)(now * 60) : 60, now));
        return [.. looks];
    }
}
