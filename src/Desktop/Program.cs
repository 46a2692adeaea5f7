namespace Contrail.Desktop;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("contrail: the window is not built yet");
        return 1;
    }
}
