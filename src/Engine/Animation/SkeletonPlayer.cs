namespace Engine.Animation;

/// <summary>The skeleton, its tracks and its drawer, shared by the world and the interface figure.</summary>
internal sealed class SkeletonPlayer
{
    private static readonly SkeletonData s_empty = new("empty");

    public SkeletonData Data { get; private set; } = s_empty;
    public SkeletonData? AssignedData => Data == s_empty ? null : Data;
    public Skeleton Skeleton { get; private set; } = new(s_empty);
    public AnimationState State { get; private set; } = new(s_empty);
    public bool IsValid { get; private set; }
    public bool UnscaledTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public ISkeletonDrawer? Drawer { get; set; }
    /// <summary>Played looping on track 0 whenever the figure is initialised.</summary>
    public string? StartingAnimation { get; set; }
    public bool StartingLoop { get; set; } = true;
    public string? InitialSkin { get; set; }

    public void SetData(SkeletonData? data)
    {
        Data = data ?? s_empty;
        IsValid = false;
        Initialize(true);
    }

    /// <summary>Builds the skeleton and tracks once, or again with <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        // A figure cleared and built again over the same data (a card turned back and forth) keeps its objects.
        if (Skeleton.Data == Data)
        {
            Skeleton.Reset();
            State.Reset();
        }
        else
        {
            Skeleton = new Skeleton(Data);
            State = new AnimationState(Data);
        }
        IsValid = Data != s_empty;
        if (InitialSkin is { } skin && Data.HasSkin(skin)) Skeleton.SetSkin(skin);
        if (StartingAnimation is { } anim && Data.FindAnimation(anim) >= 0f) State.SetAnimation(0, anim, StartingLoop);
    }

    /// <summary>Drops the tracks and the pose; <see cref="Initialize"/> builds them again.</summary>
    public void Clear()
    {
        State.ClearTracks();
        Skeleton.Reset();
        State.Reset();
        IsValid = false;
    }

    public void Step(float dt) => State.Update(dt * TimeScale);
}
