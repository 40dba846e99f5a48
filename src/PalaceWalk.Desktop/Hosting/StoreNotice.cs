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

    private readonly TextTable _texts;
    private float _left;

    /// <param name="bridge">The bridge whose started activities are told.</param>
    /// <param name="texts">The visitor's language, in which the line is written.</param>
    public StoreNotice(PlatformBridge bridge, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        ArgumentNullException.ThrowIfNull(texts);
        _texts = texts;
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
    public static string Describe(BridgeObject intent, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(intent);
        ArgumentNullException.ThrowIfNull(texts);
        intent.Values.TryGetValue("Data", out object? data);
        intent.Values.TryGetValue("Package", out object? package);
        bool review = package as string == SceneCatalogue.Android.StorePackage;
        string address = review ? data?.ToString() ?? "" : data?.ToString() ?? intent.ClassName;
        return texts[review ? TextKeys.StoreReview : TextKeys.OtherApp].Replace(TextKeys.AddressSlot, address, StringComparison.Ordinal);
    }

    private void Started(BridgeObject intent)
    {
        Line = Describe(intent, _texts).ReplaceLineEndings(" ");
        LineUtf8 = Encoding.UTF8.GetBytes(Line + "\0");
        _left = Seconds;
    }
}
