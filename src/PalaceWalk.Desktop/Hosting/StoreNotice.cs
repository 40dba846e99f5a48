using System.Text;
using PalaceWalk.Engine.App;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// What the desktop makes of an activity the app starts through the platform bridge: there is no
/// store app here, so the visitor is told in one line on screen, for <see cref="Seconds"/> of game
/// time, where the request would go on a phone.
/// </summary>
public sealed class StoreNotice
{
    /// <summary>How long the line stays on screen, in seconds of game time.</summary>
    public const float Seconds = 5f;

    private float _left;

    public StoreNotice(PlatformBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        bridge.ActivityStarted += Started;
    }

    /// <summary>The line to show, or null when there is none.</summary>
    public string? Line { get; private set; }

    /// <summary><see cref="Line"/> as zero-terminated UTF-8, made once per notice so that drawing it allocates nothing.</summary>
    public byte[] LineUtf8 { get; private set; } = [0];

    /// <summary>Moves the notice's time on by <paramref name="deltaTime"/>; once it has run out the line goes.</summary>
    public void Advance(float deltaTime)
    {
        if (Line is null) return;
        _left -= deltaTime;
        if (_left > 0f) return;
        Line = null;
        LineUtf8 = [0];
    }

    /// <summary>The line for an intent: a review request to the store app, or anything else the phone would hand to another app.</summary>
    public static string Describe(BridgeObject intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        intent.Values.TryGetValue("Data", out object? data);
        intent.Values.TryGetValue("Package", out object? package);
        return package as string == SceneCatalogue.Android.StorePackage
            ? $"On a phone the review opens in the store app: {data}"
            : $"On a phone this opens in another app: {data ?? intent.ClassName}";
    }

    private void Started(BridgeObject intent)
    {
        Line = Describe(intent).ReplaceLineEndings(" ");
        LineUtf8 = Encoding.UTF8.GetBytes(Line + "\0");
        _left = Seconds;
    }
}
