/*
 * Finds the ad layer in the current world and passes the script's answer to the advertisement on
 * screen. It returns false with a reason when there is no layer, no advertisement, or the
 * advertisement refuses the answer, as an interstitial does for skip; the message names the kind
 * and network once an advertisement is found.
 */
using Engine.Automation;

namespace Game;

/// <summary>Answers the script's <c>ad finish|skip|close|fail</c> on the stand-in networks' full-screen advertisement.</summary>
public sealed class SimulatedAdAutomation : IAdAutomation
{
    public bool Answer(AdAnswer answer, out string message)
    {
        if (GameObjectHost.World is not { } world || SimulatedAdLayer.Find(world) is not { } layer)
        {
            message = "the ad networks have not started";
            return false;
        }

        if (layer.FullScreen is not { } ad)
        {
            var banners = layer.Views.Count(v => v.IsOnScreen);
            message = $"no interstitial or video is on screen ({banners} banner view(s) showing)";
            return false;
        }

        var what = ad.IsVideo ? "video" : "interstitial";
        if (!ad.Answer(answer, out message))
        {
            message = $"{what} of {ad.Network}: {message}";
            return false;
        }

        message = $"{what} of {ad.Network}: {answer}";
        return true;
    }
}
