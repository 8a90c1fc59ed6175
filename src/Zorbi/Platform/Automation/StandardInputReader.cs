namespace Zorbi.Platform.Automation
{
    /// <summary>Reads command lines on a background thread and hands each to the port, so the frame loop never waits for input.</summary>
    public static class StandardInputReader
    {
        /// <summary>Starts the reader thread; it ends by itself when <paramref name="input"/> reaches its end.</summary>
        public static Thread Start(TextReader input, AutomationPort port)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    for (var line = input.ReadLine(); line != null; line = input.ReadLine()) port.Submit(line);
                }
                catch (IOException)
                {
                    // The driver went away; the game plays on without it.
                }
            })
            { IsBackground = true, Name = "automation input" };
            thread.Start();
            return thread;
        }
    }
}
