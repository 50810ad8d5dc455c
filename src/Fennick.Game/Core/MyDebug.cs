/*
 * Numbers each message from a counter kept in the running Runtime's state and writes it to that
 * runtime's log as info or error; with no runtime the message is dropped.
 */
namespace Fennick;

/// <summary>The numbered log of the services: one counter for both kinds of line, starting at 1 in each run.</summary>
public static class MyDebug
{
    private sealed class Counter
    {
        public int counter = 1;
    }

    public static int counter => Runtime.Current?.State<Counter>().counter ?? 1;

    public static void Log(string msg) => Write(msg, error: false);

    public static void LogError(string msg) => Write(msg, error: true);

    private static void Write(string msg, bool error)
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            return;
        }
        var state = runtime.State<Counter>();
        if (error)
        {
            runtime.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LogError [{0}]: {1}", state.counter, msg));
        }
        else
        {
            runtime.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Log [{0}]: {1}", state.counter, msg));
        }
        // Raised after the write, so the public counter gives the next line's number: after "Log
        // [1]" it reads 2.
        state.counter++;
    }
}
