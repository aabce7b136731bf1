using Platformer.Core;
using Platformer.Managers;

namespace Platformer.Abilities;

/// <summary>
/// Passes player control to the next character in swap order when the swap button goes down.
/// The newly controlled character becomes the first of the level manager's players.
/// </summary>
public class CharacterSwapManager : ScriptBehaviour
{
    private readonly List<CharacterSwap> _swaps = new(2);

    /// <summary>Only swap abilities with this player id take part.</summary>
    public string PlayerId { get; set; } = "Player1";

    public IReadOnlyList<CharacterSwap> Characters => _swaps;

    protected override void Start() => UpdateList();

    /// <summary>Finds the swap abilities of this player id, in order.</summary>
    public virtual void UpdateList()
    {
        _swaps.Clear();
        foreach (var s in GameObject.FindObjectsOfType<CharacterSwap>())
            if (s.PlayerId == PlayerId) _swaps.Add(s);
        _swaps.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    protected override void Update()
    {
        if (InputManager.ForPlayer(PlayerId) is { } input && input.SwapButton.IsDown) SwapCharacter();
    }

    /// <summary>Control moves to the character after the controlled one (after the last, the first).</summary>
    public virtual void SwapCharacter()
    {
        if (_swaps.Count == 0) return;
        int next = -1;
        for (int i = 0; i < _swaps.Count; i++)
        {
            _swaps[i].EnsureInitialized();
            if (_swaps[i].IsInitialized && _swaps[i].IsControlled) next = i + 1;
            _swaps[i].ResetCharacterSwap();
        }
        if (next < 0) return;
        if (next == _swaps.Count) next = 0;
        var chosen = _swaps[next];
        chosen.SwapToThisCharacter();
        if (LevelManager.Current is { } lm)
        {
            var character = chosen.GetComponent<Characters.Character>()!;
            if (lm.Players.Count == 0) lm.Players.Add(character);
            else lm.Players[0] = character;
        }
        PlatformerEvent.Trigger(PlatformerEventType.CharacterSwap, chosen.GetComponent<Characters.Character>());
    }
}
