namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public class ToggleGroup : UiBehaviour
{
    // Room for a row of tabs from the start, so a screen's first showing grows nothing.
    private readonly List<Toggle> _toggles = new(4);

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void RegisterToggle(Toggle t)
    {
        if (IndexOf(t) < 0) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t)
    {
        int i = IndexOf(t);
        if (i >= 0) _toggles.RemoveAt(i);
    }

    // By reference: no comparer to make at the first registration.
    private int IndexOf(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (ReferenceEquals(_toggles[i], t)) return i;
        return -1;
    }

    /// <summary>Turns every other member off (notifying them when asked).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == toggle || !t.IsOn) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    internal bool AnyOtherToggleOn(Toggle except)
    {
        foreach (var t in _toggles) if (t != except && t.IsOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles) if (t.IsOn) return t;
        return null;
    }

    /// <summary>Turns every member off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
        }
        finally { AllowSwitchOff = old; }
    }

    /// <summary>With switching off not allowed and nothing on, the first member turns on.</summary>
    protected override void Start()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
    }
}
