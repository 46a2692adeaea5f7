namespace Contrail.Platform.Resources;

/// <summary>A text resource (for example a JSON database shipped with the game).</summary>
public sealed record TextAsset(string Name, string Text);
