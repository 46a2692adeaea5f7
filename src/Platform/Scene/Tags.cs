namespace Contrail.Platform.Scene;

/// <summary>Tags the platform itself knows.</summary>
public static class Tags
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCamera = "MainCamera";
}
