namespace Engine.Animation;

/// <summary>The figure's wearable state: its skin and its setup pose, which drawers read.</summary>
public sealed class Skeleton
{
    internal Skeleton(SkeletonData data)
    {
        Data = data;
        Skin = data.DefaultSkin;
    }

    public SkeletonData Data { get; }
    public string? Skin { get; private set; }
    /// <summary>Bumped by <see cref="SetToSetupPose"/>; drawers drop cached pose state when it changes.</summary>
    public int SetupPoseVersion { get; private set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Wears a skin by name; an unknown name is logged and the current skin kept.</summary>
    public bool SetSkin(string name)
    {
        if (!Data.HasSkin(name))
        {
            GameLog.LogError($"skeleton {Data.Name} has no skin {name}");
            return false;
        }
        Skin = name;
        return true;
    }

    /// <summary>Wears a skin named by characters (a name made on the stack), keeping the data's own string.</summary>
    public bool SetSkin(ReadOnlySpan<char> name)
    {
        if (Data.FindSkin(name) is not { } skin)
        {
            GameLog.LogError($"skeleton {Data.Name} has no skin {name}");
            return false;
        }
        Skin = skin;
        return true;
    }

    public void SetToSetupPose() => SetupPoseVersion++;

    /// <summary>Back to how it was built: the default skin, no scale or tint (the pose counts as changed).</summary>
    internal void Reset()
    {
        Skin = Data.DefaultSkin;
        ScaleX = ScaleY = 1f;
        Color = Color.White;
        SetupPoseVersion++;
    }
}
