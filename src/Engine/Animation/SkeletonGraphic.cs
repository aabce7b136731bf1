using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// A skeleton figure inside a screen, drawn with the interface in sibling order and faded with
/// its canvas groups. Same tracks and skins as <see cref="SkeletonAnimation"/>, plus
/// <see cref="Clear"/> and re-initialisation.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonFigure, IUiCustomDraw
{
    private readonly SkeletonPlayer _player = new();

    public SkeletonGraphic() => RaycastTarget = false;

    SkeletonPlayer ISkeletonFigure.Player => _player;

    public SkeletonData? SkeletonData
    {
        get => _player.AssignedData;
        set { _player.SetData(value); UiChanges.Mark(); }
    }

    public Skeleton Skeleton => _player.Skeleton;
    public AnimationState AnimationState => _player.State;
    /// <summary>False after <see cref="Clear"/> until <see cref="Initialize"/>.</summary>
    public bool IsValid => _player.IsValid;
    public ISkeletonDrawer? Drawer { get => _player.Drawer; set { _player.Drawer = value; UiChanges.Mark(); } }
    public float TimeScale { get => _player.TimeScale; set => _player.TimeScale = value; }
    public bool UnscaledTime { get => _player.UnscaledTime; set => _player.UnscaledTime = value; }
    public string? StartingAnimation { get => _player.StartingAnimation; set => _player.StartingAnimation = value; }
    public bool StartingLoop { get => _player.StartingLoop; set => _player.StartingLoop = value; }
    public string? InitialSkinName { get => _player.InitialSkin; set => _player.InitialSkin = value; }
    public Color Tint => Skeleton.Color * DrawColor;

    /// <summary>Builds the figure when it is not built, or afresh with <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite)
    {
        _player.Initialize(overwrite);
        UiChanges.Mark();
    }

    /// <summary>Drops the figure's tracks and pose; it shows nothing until initialised again.</summary>
    public void Clear()
    {
        _player.Clear();
        UiChanges.Mark();
    }

    protected internal override void Populate(UiDrawList list)
    {
        if (!_player.IsValid || _player.Drawer is null || Transform is not RectTransform rt) return;
        ref var c = ref AddCommand(list, UiDrawKind.Custom, rt.Rect);
        c.Custom = this;
    }

    void IUiCustomDraw.Draw(in UiDrawCommand command)
    {
        // canvas positions are screen pixels with y up, so the screen itself is the view
        var view = new WorldView(new Rect(0f, 0f, Screen.Width, Screen.Height), Screen.Width, Screen.Height);
        _player.Drawer?.Draw(this, view);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EngineSystems.Get<AnimationSystem>().Figures.Add(this);
    }

    protected override void OnDisable()
    {
        EngineSystems.Get<AnimationSystem>().Figures.Remove(this);
        base.OnDisable();
    }
}
