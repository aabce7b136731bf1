/*
 * Pins the numbers behind the kit's enums and shows that values beyond them still work. One theory
 * compares chosen members with fixed numbers, and another test pins the highest value of two
 * enums. The remaining tests send undeclared values through the event bus and a state machine and
 * check that they arrive unchanged.
 */
using Platformer.Core;

namespace Platformer.Tests.Core;

/// <summary>
/// Saved scenes, animators and the game's own values (event types 14 and 15, movement states 25
/// to 27) are numbered against these: renumbering the kit breaks them silently.
/// </summary>
public class KitValuesTests
{
    /// <summary>
    /// Typed as Enum so that one theory can serve five different enum types. A number here should
    /// change only together with everything that was saved against it.
    /// </summary>
    public static TheoryData<Enum, int> Fixed => new()
    {
        { MovementState.Idle, 1 },
        { MovementState.Walking, 2 },
        { MovementState.Running, 4 },
        { MovementState.Crouching, 5 },
        { MovementState.Dashing, 7 },
        { MovementState.LedgeClimbing, 24 },
        { ConditionState.Normal, 0 },
        { ConditionState.Dead, 4 },
        { FacingDirection.Left, 0 },
        { FacingDirection.Right, 1 },
        { CharacterType.Player, 0 },
        { CharacterType.AI, 1 },
        { PlatformerEventType.CharacterSwitch, 10 },
        { PlatformerEventType.CharacterSwap, 11 },
        { PlatformerEventType.SpawnComplete, 13 },
    };

    [Theory]
    [MemberData(nameof(Fixed))]
    public void Kit_values_keep_their_numbers(Enum value, int number) =>
        Assert.Equal(number, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void The_kit_ends_where_games_start_adding()
    {
        // With 24 and 13 as the highest values, a game's own states can start at 25 and its events
        // at 14. A kit member added above either limit fails here before it can collide with them.
        Assert.Equal(24, Enum.GetValues<MovementState>().Max(v => (int)v));
        Assert.Equal(13, Enum.GetValues<PlatformerEventType>().Max(v => (int)v));
    }

    private sealed class Listener : IEventListener<PlatformerEvent>
    {
        public readonly List<PlatformerEvent> Heard = new();
        public void OnEvent(PlatformerEvent evt) => Heard.Add(evt);
    }

    [Fact]
    public void Game_added_event_types_pass_through_the_bus_unchanged()
    {
        using var host = new TestHost();
        var l = new Listener();
        EventBus.AddListener<PlatformerEvent>(l);
        // C# lets an enum hold a number that has no named member, so the cast succeeds and the
        // listener can read the same number back.
        PlatformerEvent.Trigger((PlatformerEventType)14);
        PlatformerEvent.Trigger((PlatformerEventType)15);
        Assert.Equal([14, 15], l.Heard.Select(e => (int)e.Type));
    }

    [Fact]
    public void A_game_added_movement_state_is_entered_and_reported()
    {
        using var host = new TestHost();
        // The machine has no owner here. Events have to be switched on, since the listener learns
        // of the change only through the bus.
        var sm = new StateMachine<MovementState>(null, triggerEvents: true);
        var heard = new List<MovementState>();
        var listener = new StateListener(heard);
        EventBus.AddListener<StateChangeEvent<MovementState>>(listener);
        sm.ChangeState((MovementState)26);
        Assert.Equal((MovementState)26, sm.CurrentState);
        Assert.Equal([(MovementState)26], heard);
    }

    /// <summary>
    /// Writes into the list the test passes in, so the test can compare the states in the order
    /// they were entered.
    /// </summary>
    private sealed class StateListener(List<MovementState> heard) : IEventListener<StateChangeEvent<MovementState>>
    {
        public void OnEvent(StateChangeEvent<MovementState> evt) => heard.Add(evt.NewState);
    }
}
