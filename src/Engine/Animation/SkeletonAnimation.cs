/*
 * Gives a skeleton figure bounds and a draw call among the world's renderers, while a
 * SkeletonPlayer holds its skeleton, tracks and drawer. Assigning SkeletonData builds the figure
 * at once. While enabled it is in the animation system's Figures list, and Draw passes the figure
 * itself to the drawer, which reads the pose and tint from it.
 */
namespace Engine.Animation;

/// <summary>
/// A skeleton figure in the world: skins, setup pose and animation tracks, drawn by a pluggable
/// <see cref="ISkeletonDrawer"/> in the renderer's place.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonFigure
{
    private readonly SkeletonPlayer _player = new();

    SkeletonPlayer ISkeletonFigure.Player => _player;

    public SkeletonData? SkeletonData
    {
        get => _player.AssignedData;
        set => _player.SetData(value);
    }

    /// <summary>
    /// Assigning other data replaces this object and AnimationState, so references and handlers
    /// taken earlier stay with the old ones.
    /// </summary>
    public Skeleton Skeleton => _player.Skeleton;
    public AnimationState AnimationState => _player.State;
    public bool IsValid => _player.IsValid;
    public Color Tint => Skeleton.Color * Material.Color;
    public ISkeletonDrawer? Drawer { get => _player.Drawer; set => _player.Drawer = value; }
    public float TimeScale { get => _player.TimeScale; set => _player.TimeScale = value; }
    public bool UnscaledTime { get => _player.UnscaledTime; set => _player.UnscaledTime = value; }
    /// <summary>
    /// Read only when the figure is initialised, so a name set after SkeletonData waits for the
    /// next rebuild.
    /// </summary>
    public string? AnimationName { get => _player.StartingAnimation; set => _player.StartingAnimation = value; }
    public bool Loop { get => _player.StartingLoop; set => _player.StartingLoop = value; }
    public string? InitialSkinName { get => _player.InitialSkin; set => _player.InitialSkin = value; }

    /// <summary>World size of the figure around its position, for culling and sorting.</summary>
    public Vector2 Size { get => _size; set { if (_size == value) return; _size = value; BoundsChanged(); } }
    private Vector2 _size = new(1.2f, 1.2f);

    public override bool ReportsBoundsChanges => true;

    public void Initialize(bool overwrite) => _player.Initialize(overwrite);

    public override Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            // Only the magnitude of the scale counts, so a mirrored figure keeps a positive
            // extent: width 1.2 at scale -2 gives 2.4.
            return Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }

    protected internal override void Draw(in WorldView view)
    {
        // Without data the player is not valid and nothing is drawn.
        if (_player.IsValid) _player.Drawer?.Draw(this, view);
    }

    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        EngineSystems.Get<AnimationSystem>().Figures.Add(this);
    }

    internal override void OnDisableInternal()
    {
        EngineSystems.Get<AnimationSystem>().Figures.Remove(this);
        base.OnDisableInternal();
    }
}
