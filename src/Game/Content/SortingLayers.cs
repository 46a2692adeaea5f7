namespace Contrail.Game.Content;

/// <summary>The game's drawing layers by name, back to front.</summary>
public static class SortingLayers
{
    /// <summary>The sky.</summary>
    public const int Sky = -100;
    /// <summary>Clouds far below.</summary>
    public const int CloudsBack = -60;
    /// <summary>Hazards on the ground plane (zeppelins).</summary>
    public const int Ground = -20;
    /// <summary>The default layer.</summary>
    public const int Default = 0;
    /// <summary>Missiles and the plane.</summary>
    public const int Play = 10;
    /// <summary>Effects over the play.</summary>
    public const int Effects = 50;
    /// <summary>Clouds over everything.</summary>
    public const int CloudsFront = 80;
    /// <summary>Pop-ups and indicators.</summary>
    public const int Overlay = 100;

    /// <summary>The layer with the name (Default for an unknown one).</summary>
    public static int ByName(string name) => name switch
    {
        "Sky" => Sky,
        "CloudsBack" => CloudsBack,
        "Ground" => Ground,
        "Play" => Play,
        "Effects" => Effects,
        "CloudsFront" => CloudsFront,
        "Overlay" => Overlay,
        _ => Default,
    };
}
