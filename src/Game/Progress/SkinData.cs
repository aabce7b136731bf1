namespace Progress;

/// <summary>One hero skin of the skin list (JSON member names are the field names).</summary>
[Serializable]
public class SkinData
{
    public int id;
    /// <summary><see cref="Config.SKIN_TYPE_PREMIUM"/>, <see cref="Config.SKIN_TYPE_RESCUE"/> or <see cref="Config.SKIN_TYPE_COIN"/>.</summary>
    public int type;
    /// <summary>Looped preview animation; empty picks a random one.</summary>
    public string anim = "";
    /// <summary>For a rescue skin, the level it is bound to.</summary>
    public int level;
    public int adsCount;
    public bool active;

    /// <summary>A record of its own with the same values.</summary>
    public SkinData Copy() => (SkinData)MemberwiseClone();
}
