using Contrail.Platform;

namespace Contrail.Game.Content;

/// <summary>Registers every picture, template and text the game loads by path.</summary>
public static class GameContent
{
    /// <summary>Adds the game's resources to the store.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.Add("TextsDatabase", new TextAsset("TextsDatabase", ReadShipped("Text.TextsDatabase.json")));
    }

    /// <summary>Reads a text file shipped inside the game assembly under content/.</summary>
    public static string ReadShipped(string relativeName)
    {
        var asm = typeof(GameContent).Assembly;
        string name = "Contrail.Game.content." + relativeName;
        using var stream = asm.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"\"{relativeName}\" is not shipped in {asm.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
