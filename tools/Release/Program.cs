using PalaceWalk.Release;

// Builds the release archives: dotnet run --project tools/Release -- [rid...] [--out DIR] [--smoke]
// (docs/release.md). With no runtime named, all three: linux-x64, win-x64 and osx-arm64.
try
{
    var request = ReleaseRequest.Parse(args);
    return ReleaseBuilder.Run(request, Console.Out);
}
catch (ReleaseException failed)
{
    Console.Error.WriteLine($"release: {failed.Message}");
    return 1;
}
