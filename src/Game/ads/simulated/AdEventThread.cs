using Engine;

namespace Game;

/// <summary>
/// Runs the stand-in networks' event deliveries on a thread of their own, as the real SDKs do. The caller
/// waits for each batch, so a run with a given seed sees the same events on the same frames every time.
/// </summary>
internal static class AdEventThread
{
    public const string ThreadName = "ad-network-events";

    public static void Run(Action deliveries)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                deliveries();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        })
        {
            IsBackground = true,
            Name = ThreadName,
        };
        worker.Start();
        worker.Join();
        if (failure is not null)
        {
            // A handler that throws is the game's fault, not the network's: report it where the log is read.
            Log.Exception(failure, "ad network event");
        }
    }
}
