using PalaceWalk.Engine.Host;
using PalaceWalk.Tour.Core;
using Android = PalaceWalk.Tour.Core.SceneCatalogue.Android;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// The store review request: <see cref="Comment"/> sends the phone's store app an intent to edit the
/// app's review page, through the platform bridge. Fire and forget: nothing is read back.
/// </summary>
public sealed class CommentBazar : Behaviour
{
    /// <summary>Sends a new review request on every call.</summary>
    public void Comment()
    {
        var bridge = Scene.App.Bridge;
        var intentClass = bridge.GetClass(Android.IntentClass);
        var intent = bridge.Construct(intentClass);
        var uriClass = bridge.GetClass(Android.UriClass);
        string action = bridge.GetStaticString(intentClass, Android.ActionEdit);
        bridge.Call(intent, Android.SetAction, action);
        var address = bridge.CallStatic(uriClass, Android.Parse, Android.ReviewAddressPrefix + Scene.App.Settings.PackageIdentifier);
        bridge.Call(intent, Android.SetData, address);
        bridge.Call(intent, Android.SetPackage, Android.StorePackage);
        var activity = bridge.GetCurrentActivity();
        bridge.Call(activity, Android.StartActivity, intent);
    }
}
