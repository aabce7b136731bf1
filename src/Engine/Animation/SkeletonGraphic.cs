namespace Engine.Animation;

/// <summary>
/// A skeleton figure inside a screen, drawn with the interface in sibling order. Same tracks and
/// skins as <see cref="SkeletonAnimation"/>, plus <see cref="Clear"/> and re-initialisation.
/// </summary>
public sealed class SkeletonGraphic : Behaviour, ISkeletonFigure
{
    private readonly SkeletonPlayer _player = new();

    SkeletonPlayer ISkeletonFigure.Player => _player;

    public SkeletonData? SkeletonData
    {
        get => _player.AssignedData;
        set => _player.SetData(value);
    }

    public Skeleton Skeleton => _player.Skeleton;
    public AnimationState AnimationState => _player.State;
    /// <summary>False after <see cref="Clear"/> until <see cref="Initialize"/>.</summary>
    public bool IsValid => _player.IsValid;
    public ISkeletonDrawer? Drawer { get => _player.Drawer; set => _player.Drawer = value; }
    public float TimeScale { get => _player.TimeScale; set => _player.TimeScale = value; }
    public bool UnscaledTime { get => _player.UnscaledTime; set => _player.UnscaledTime = value; }
    public string? StartingAnimation { get => _player.StartingAnimation; set => _player.StartingAnimation = value; }
    public bool StartingLoop { get => _player.StartingLoop; set => _player.StartingLoop = value; }
    public string? InitialSkinName { get => _player.InitialSkin; set => _player.InitialSkin = value; }
    public Color Color { get => _player.Skeleton.Color; set => _player.Skeleton.Color = value; }

    /// <summary>Builds the figure when it is not built, or afresh with <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite) => _player.Initialize(overwrite);

    /// <summary>Drops the figure's tracks and pose; it shows nothing until initialised again.</summary>
    public void Clear() => _player.Clear();

    /// <summary>Has the drawer draw the figure in screen pixels (the interface pass calls this in sibling order).</summary>
    public void Draw()
    {
        if (!IsActiveAndEnabled || !_player.IsValid || _player.Drawer is not { } drawer) return;
        var view = new WorldView(new Rect(0f, 0f, Screen.Width, Screen.Height), Screen.Width, Screen.Height);
        drawer.Draw(this, view);
    }

    internal override void OnEnableInternal() => EngineSystems.Get<AnimationSystem>().Figures.Add(this);
    internal override void OnDisableInternal() => EngineSystems.Get<AnimationSystem>().Figures.Remove(this);
}
