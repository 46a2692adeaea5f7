namespace Contrail.Bench;

/// <summary>One benchmark, chosen by name on the command line.</summary>
public interface IBench
{
    /// <summary>The name typed on the command line.</summary>
    string Name { get; }
    /// <summary>What it measures, one line.</summary>
    string Description { get; }
    /// <summary>Runs it, printing its table to standard output; returns the exit code.</summary>
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME [options]");
            foreach (var b in benches) Console.WriteLine($"  {b.Name,-14} {b.Description}");
            return args.Length == 0 ? 2 : 0;
        }
        var bench = benches.FirstOrDefault(b => b.Name == args[0]);
        if (bench == null)
        {
            Console.Error.WriteLine($"no benchmark named \"{args[0]}\"; run with --help for the list");
            return 2;
        }
        return bench.Run(args[1..]);
    }
}
