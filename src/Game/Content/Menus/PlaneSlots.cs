using Contrail.Game.Progress;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

/// <summary>The tiles under the plane grid: a lock shows on the tile of every plane still locked.</summary>
public sealed class PlaneSlots : Behaviour
{
    /// <summary>The lock of tile i (scene data).</summary>
    public List<GameObject> locks = new();

    protected override void Update()
    {
        int n = Math.Min(locks.Count, Features.GetFeatureLenght());
        for (int i = 0; i < n; i++)
        {
            bool locked = !Features.UnlockedFeature(i);
            if (locks[i].ActiveSelf != locked) locks[i].SetActive(locked);
        }
    }
}
