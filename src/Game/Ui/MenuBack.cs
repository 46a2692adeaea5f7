using Contrail.Platform.Scene;

namespace Contrail.Game.Ui;

/// <summary>
/// Going back in the menus (Esc, a gamepad's B): the panel on top closes. The panels register
/// themselves in the order they are built, which is the order they are drawn in, so the last open
/// one is the one on top.
/// </summary>
public sealed class MenuBack : Behaviour
{
    private readonly List<(Func<bool> IsOpen, Action Close)> panels = new();

    /// <summary>Adds a panel: how to tell that it is open, and how to close it.</summary>
    public void Register(Func<bool> isOpen, Action close) => panels.Add((isOpen, close));

    /// <summary>True when some registered panel is open.</summary>
    public bool AnyOpen()
    {
        foreach (var (isOpen, _) in panels) if (isOpen()) return true;
        return false;
    }

    /// <summary>Closes the open panel on top; false when none is open.</summary>
    public bool Back()
    {
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            if (!panels[i].IsOpen()) continue;
            panels[i].Close();
            return true;
        }
        return false;
    }
}
