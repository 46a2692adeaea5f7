namespace Contrail.Platform.Services;

/// <summary>What the game may ask of the window it runs in.</summary>
public interface IWindowControl
{
    /// <summary>Whether the window covers the whole monitor; setting it switches the window over.</summary>
    bool Fullscreen { get; set; }
    /// <summary>Asks the host to end the program after this frame (the preferences are written first).</summary>
    void Quit();
}
