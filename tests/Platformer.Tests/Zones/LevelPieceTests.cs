/*
 * Checks the pieces a level is made of: kill zones with checkpoints, pickable items, jump pads,
 * button zones, wind and magnetic items. Most tests place a hero on the ground at x 0, let a
 * scripted key walk it into a zone made by Fixture, and step the host until the effect shows.
 * Results are read from the zone, the hero or the game's managers. Distances and key times belong
 * together, so moving a zone may mean changing the script too.
 */
using Platformer.Core;
using Platformer.Items;
using Platformer.Managers;
using Platformer.Zones;

namespace Platformer.Tests.Zones;

public class LevelPieceTests
{
    /// <summary>
    /// Counts calls to Pick, so the test can tell one pick from several.
    /// </summary>
    private sealed class Coin : PickableItem
    {
        public int Grants;
        protected override void Pick(GameObject picker) => Grants++;
    }

    [Fact]
    public void A_hero_dies_in_a_kill_zone_and_respawns_at_the_checkpoint_after_the_delay()
    {
        using var host = new TestHost("5 hold right 40");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        var checkpoint = new GameObject("checkpoint").AddComponent<CheckPoint>();
        checkpoint.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        // The fade is set to zero and the delay to one second, the time measured further down.
        var lm = new GameObject("level").AddComponent<LevelManager>(m =>
        {
            m.RespawnDelay = 1f;
            m.IntroFadeDuration = 0f;
            m.SceneCharacters.Add(hero);
        });
        GameManager.Instance.MaximumLives = 3;
        GameManager.Instance.CurrentLives = 3;
        Fixture.Zone<KillZone>(2f, 0.5f, 0.5f, 1f);
        host.Step();
        lm.CurrentCheckPoint = checkpoint;

        Assert.True(host.StepUntil(() => hero.IsDead, 120));
        float diedAt = Time.GameTime;
        Assert.True(hero.Health!.IsDead);
        Assert.True(lm.Respawning);
        Assert.True(host.StepUntil(() => !hero.IsDead, 120));
        // Deaths and respawns are seen only at frame ends, so the range allows about one frame
        // less and three more than the one-second delay.
        Assert.InRange(Time.GameTime - diedAt, 0.98f, 1.05f);
        Assert.Equal(-3f, hero.X(), 3);
        Assert.Equal(2, GameManager.Instance.CurrentLives);
        Assert.Equal(ConditionState.Normal, hero.ConditionState.CurrentState);
        // The checkpoint is at y 0.5, above the ground, so the hero has to fall a little after it
        // respawns.
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 60));
    }

    [Fact]
    public void An_item_is_picked_once_only_and_hides_as_set()
    {
        // The hero walks right over both coins and then left again, so the coin that stays visible
        // is passed a second time and must not grant again.
        using var host = new TestHost("5 hold right 60\n70 hold left 60");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        // This coin keeps its object and loses only its collider; the other one uses the default
        // settings and is hidden.
        var kept = Fixture.Zone<Coin>(1.5f, 0.5f, 0.4f, 0.4f, c => { c.DisableObjectOnPick = false; c.DisableColliderOnPick = true; });
        var gone = Fixture.Zone<Coin>(3f, 0.5f, 0.4f, 0.4f);
        int picked = 0;
        var probe = new PickProbe(() => picked++);
        EventBus.AddListener(probe);
        host.Step(130);
        Assert.Equal((1, 1, 2), (kept.Grants, gone.Grants, picked));
        Assert.False(gone.GameObject.ActiveSelf);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.Same(hero, kept.Character);
    }

    private sealed class PickProbe(Action heard) : IEventListener<PickableItemEvent>
    {
        public void OnEvent(PickableItemEvent evt) => heard();
    }

    [Fact]
    public void A_jump_pad_launches_a_hero_to_its_height()
    {
        using var host = new TestHost("5 hold right 20");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        Fixture.Zone<JumpPad>(1.5f, 0.2f, 0.6f, 0.4f, p => p.JumpHeight = 5f);
        float top = 0f;
        // The condition also records the highest point on each frame. It asks for top above 1
        // before it accepts being grounded, or the walk to the pad would end the wait at once.
        host.StepUntil(() => { top = MathF.Max(top, hero.Y()); return top > 1f && hero.Controller().State.IsGrounded; }, 240);
        Assert.InRange(top, 4.8f, 5.4f);
    }

    [Fact]
    public void A_button_zone_admits_by_its_rules_and_raises_enter_and_exit_once_each()
    {
        using var host = new TestHost("5 hold right 60");
        Fixture.Ground();
        Fixture.Input();
        var player = Fixture.Hero(0f, 0f);
        // The AI starts 1.5 behind the player and follows through the same zone. The counts of one
        // below hold only if the zone ignores it.
        var ai = Fixture.Hero(-1.5f, 0f, CharacterType.AI, "ai");
        int enters = 0, exits = 0, actions = 0;
        var zone = Fixture.Zone<ButtonActivatedZone>(2f, 0.5f, 1f, 1f, z =>
        {
            z.RequiresPlayerType = true;
            z.AutoActivation = true;
            z.EnterEvent = () => enters++;
            z.ExitEvent = () => exits++;
            z.ActivationEvent = () => actions++;
        });
        // The input script drives the player, so the AI is given its movement directly.
        ai.GetComponent<Platformer.Abilities.HorizontalMovement>()!.SetHorizontalMove(1f);
        host.Step(20);
        Assert.Same(player, zone.CurrentCharacter);
        // By now the player is inside; these frames take both characters out on the far side,
        // which the check on the AI's x confirms.
        host.Step(60);
        Assert.Equal((1, 1, 1), (enters, exits, actions));
        Assert.True(ai.X() > 3f);
        Assert.Empty(zone.StayingColliders);
    }

    [Fact]
    public void Wind_lifts_a_hero_up_to_its_top_speed_only_while_inside()
    {
        using var host = new TestHost();
        Fixture.Ground();
        var hero = Fixture.Hero(0f, 0f);
        var wind = Fixture.Zone<WindZone>(0f, 3f, 2f, 6f, w => { w.Force = new Vector2(0f, 80f); w.MaxSpeed = 4f; });
        host.Step(30);
        Assert.True(hero.Y() > 0.5f);
        // The force would exceed 4 quickly without the cap; the extra 0.01 is for rounding.
        Assert.InRange(hero.Controller().Speed.Y, 0f, 4.01f);
        wind.GameObject.SetActive(false);
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 120));
    }

    [Fact]
    public void A_magnetic_item_flies_to_its_target_once_told_to()
    {
        using var host = new TestHost();
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(3f, 4f, 0f);
        var coin = new GameObject("coin").AddComponent<MagneticItem>();
        host.Step(10);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        coin.SetTarget(target);
        coin.StartFollowing();
        host.Step(20);
        float half = Vector3.Distance(coin.Transform.Position, target.Position);
        // The way from (0, 0) to (3, 4) is 5 units. Under 4.9 means the coin has set off, over 0.1
        // that it is flying and did not jump to the target.
        Assert.InRange(half, 0.1f, 4.9f);
        host.Step(60);
        Assert.True(Vector3.Distance(coin.Transform.Position, target.Position) < 1e-3f);
    }
}
