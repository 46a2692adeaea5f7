using System.Numerics;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Tests;

public class ZeppelinTests
{
    /// <summary>A run with no schedule, the plane parked and protected by a fever that does not run out.</summary>
    private static GameHost ParkedPlane()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Missile);
        host.Director.c_autospawn.Stop();
        EventsManager.FeverMod();
        FeverManager.feverActualTime = 1000f;
        host.Plane.speed = 0f;
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_missile_born_inside_its_zeppelin_leaves_it_unharmed_but_hits_it_once_outside(int template)
    {
        var host = ParkedPlane();
        // Turned nose down, the zeppelin's centre cannon rests pointing at the plane below.
        var zeppelin = host.Engine.Instantiate(HazardTemplates.Zeppelins[template], new Vector3(0f, 5f, 0f), Rotations.AboutZ(180f)).GetComponent<Ennemy>()!;
        zeppelin.Init();
        int cannons = zeppelin.cannonList.Count;
        var fired = new List<Missile>();
        for (int frame = 0; frame < 60 * 4 && fired.Count == 0; frame++)
        {
            host.Step();
            fired.AddRange(host.Director.listMissiles);
        }
        Assert.NotEmpty(fired);
        host.Run(15);
        Assert.Equal(cannons, zeppelin.cannonList.Count);

        // Once out of its hull, a missile that comes back is a hit like any other.
        var missile = fired[0];
        Assert.False(missile.deadprocess);
        missile.Transform.Position = zeppelin.Transform.Position;
        host.Run(3);
        Assert.Equal(cannons - 1, zeppelin.cannonList.Count);
    }
}
