/*
 * Checks a projectile's life: flight time, damage on arrival, bounces and removal. Each test
 * stands units at chosen points, launches through Fire, then steps the kit's clock to just before
 * or just after an expected moment. Flights take 0.5 s per leg here, so the step lengths in the
 * tests are tied to the speed set in Fire.
 */
using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Battle;

public sealed class ProjectileTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private Unit Enemy(float x, float z) => kit.Stand("A1", new Vector3(x, 0, z), team: 1);

    /// <summary>
    /// Builds the projectile from the bullet template as the game's assets hold it. The speed is
    /// set before Initialize so that the flight starts with it; it acts as seconds per leg, not as
    /// distance per second.
    /// </summary>
    private Projectile Fire(Vector3 from, Unit target, int bounces, float damage = 10f, Action<Projectile>? onHit = null)
    {
        var template = kit.Host.Host.Assets.Load<ObjectTemplate>(TemplatePaths.Bullet)!;
        var projectile = template.Instantiate(kit.Host.Host, from, Quaternion.Identity).GetComponent<Projectile>()!;
        projectile.speed = 0.5f;
        projectile.Initialize(target, damage, bounces, onHit);
        return projectile;
    }

    [Fact]
    public void A_flight_lasts_the_projectile_time_whatever_the_distance()
    {
        var near = Enemy(0, 2);
        // This target is 50 away (30 and 40 on the axes) against 2 for the near one, yet both hits
        // must fall between 0.45 s and 0.55 s.
        var far = Enemy(30, 40);
        var (nearHealth, farHealth) = (near.health, far.health);
        var hits = 0;
        Fire(Vector3.Zero, near, 0, onHit: _ => hits++);
        Fire(Vector3.Zero, far, 0, onHit: _ => hits++);
        kit.Host.StepSeconds(0.45f);
        Assert.Equal(0, hits);
        kit.Host.StepSeconds(0.1f);
        Assert.Equal(2, hits);
        Assert.Equal(nearHealth - 10, near.health);
        Assert.Equal(farHealth - 10, far.health);
    }

    [Fact]
    public void A_bounce_goes_to_the_nearest_unhit_unit_of_the_first_target_side_and_then_the_projectile_ends()
    {
        var first = Enemy(0, 10);
        var nearest = Enemy(0, 14);
        var further = Enemy(0, 30);
        var friend = kit.Stand("A1", new Vector3(0, 0, 11));
        nearest.isDragging = true; // a bounce may pick a dragged unit
        var healths = new[] { first.health, nearest.health, further.health, friend.health };

        var projectile = Fire(Vector3.Zero, first, 1);
        // The first leg ends at 0.5 s, so at 0.55 s the hit is done and the second leg has begun.
        // The next 0.55 s takes the clock to 1.1 s, past the second arrival at about 1.0 s.
        kit.Host.StepSeconds(0.55f);
        Assert.Equal(healths[0] - 10, first.health);
        Assert.Same(nearest, projectile.target);
        Assert.False(projectile.SceneObject.IsDestroyPending);
        kit.Host.StepSeconds(0.55f);
        Assert.Equal(healths[1] - 10, nearest.health);
        Assert.Equal(healths[2], further.health);
        Assert.Equal(healths[3], friend.health);
        Assert.True(kit.Host.RunUntil(() => projectile.SceneObject.IsDestroyed, 0.2f));
    }

    [Fact]
    public void A_bounce_with_nobody_left_removes_the_projectile_at_once()
    {
        var only = Enemy(0, 10);
        kit.Stand("A1", new Vector3(0, 0, 12)); // the other side does not count
        var projectile = Fire(Vector3.Zero, only, 1);
        kit.Host.StepSeconds(0.5f);
        // The window is a mere 0.02 s, which tells removal on arrival apart from the short delay
        // seen when the bounces are used up.
        Assert.True(kit.Host.RunUntil(() => projectile.SceneObject.IsDestroyed, 0.02f));
        Assert.True(only.health < only.maxHealth);
    }

    [Fact]
    public void A_target_that_dies_in_flight_takes_no_damage_and_the_projectile_goes_shortly_after_arriving()
    {
        var target = Enemy(0, 10);
        var other = Enemy(0, 12);
        var projectile = Fire(Vector3.Zero, target, 3);
        kit.Host.StepSeconds(0.2f);
        target.Die();
        // Read after Die, so the comparison covers just what the arriving projectile does.
        var health = target.health;
        // That makes 0.55 s in flight, past the arrival. Three bounces are left, but the other
        // enemy must stay unhurt, and the projectile lingers briefly before it goes.
        kit.Host.StepSeconds(0.35f);
        Assert.Equal(health, target.health);
        Assert.Equal(other.maxHealth, other.health);
        Assert.False(projectile.SceneObject.IsDestroyed);
        Assert.True(kit.Host.RunUntil(() => projectile.SceneObject.IsDestroyed, 0.15f));
    }

    [Fact]
    public void A_projectile_aimed_at_a_dead_target_is_removed_at_once()
    {
        var target = Enemy(0, 10);
        // Setting the flag alone leaves the unit standing in the scene, so the projectile has to
        // react to isDead itself.
        target.isDead = true;
        var projectile = Fire(Vector3.Zero, target, 1);
        kit.Host.Step();
        Assert.True(projectile.SceneObject.IsDestroyed);
    }
}
