/*
 * Draws a simple hero figure in place of skeleton art, taking its skin and animation from the
 * SkeletonGraphic on the same object. Populate queues a custom command in the draw list, and Draw
 * is later handed that command with the bounds to paint in. Draw refreshes the cached colour
 * through UpdateSkin, then derives the pose from the time of track 0. Data supplies one shared
 * skeleton with the skin and animation names, and no drawing of its own.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Scenes.MainScreens;

/// <summary>
/// Draws a preview hero of the reward screens from its skeleton's skin ("id_order") and the
/// animation playing on track 0: a rounded body in the skin's colours that bobs, and jumps in a
/// win pose.
/// </summary>
public sealed class HeroFigure : Graphic, IUiCustomDraw
{
    private SkeletonGraphic? _figure;
    private string? _skin;
    private Color _body;
    private int _order;

    protected override void Awake()
    {
        base.Awake();
        _figure = GetComponent<SkeletonGraphic>();
        // The figure is only a picture, so touches go to whatever lies behind it, such as a card's
        // back.
        RaycastTarget = false;
    }

    protected override void Populate(UiDrawList list)
    {
        if (_figure is null || !_figure.IsValid || !_figure.IsActiveAndEnabled) return;
        // The command is taken by reference so that the assignment below reaches the entry in the
        // list and not a copy.
        ref var c = ref AddCommand(list, UiDrawKind.Custom, RectTransform.Rect);
        c.Custom = this;
    }

    public void Draw(in UiDrawCommand command)
    {
        if (_figure is null) return;
        UpdateSkin(_figure.Skeleton.Skin);
        // With nothing on track 0 the time is 0, both bob formulas give 0 and the hero stands
        // still.
        var track = _figure.AnimationState.GetCurrent(0);
        float t = track?.Time ?? 0f;
        bool win = track?.AnimationName == "victory";
        // The absolute sine makes repeated hops that never go below the ground, up to 18% of the
        // height; otherwise the body sways by 3% either way. A body of 0.78 plus a hop of 0.18 is
        // 0.96, so it stays within the bounds.
        float bob = win ? MathF.Abs(MathF.Sin(t * 6f)) * 0.18f : MathF.Sin(t * 2.5f) * 0.03f;
        var r = command.Bounds;
        float w = r.Width * 0.8f, h = r.Height * 0.78f;
        float x = r.X + (r.Width - w) * 0.5f;
        // Y grows downwards, so subtracting the bob lifts the body from the bottom edge.
        float y = r.Y + r.Height - h - bob * r.Height;
        var body = new Rect(x, y, w, h);
        // The shadow is placed from the bounds and not from the body, so it stays on the ground
        // during a jump.
        Draw2D.FillEllipse(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height - 4f), w * 0.45f, 8f, new Color(0, 0, 0, 0.25f));
        Draw2D.FillRoundedRectGradient(body, w * 0.32f, VectorStyle.Lighter(_body, 0.2f), VectorStyle.Darker(_body, 0.15f));
        Draw2D.RoundedRectOutline(body, w * 0.32f, 3f, VectorStyle.Outline);
        float eyeY = y + h * 0.36f, eyeR = w * 0.13f;
        foreach (float ex in (ReadOnlySpan<float>)[0.34f, 0.66f])
        {
            var e = new Vector2(x + w * ex, eyeY);
            Draw2D.FillCircle(e, eyeR, Color.White);
            // Pupils shift right for order 0 and left for order 1, so a pair standing in that
            // order look at each other.
            Draw2D.FillCircle(e + new Vector2(_order == 0 ? 2f : -2f, 1f), eyeR * 0.5f, VectorStyle.Outline);
        }
        if (win) Draw2D.Line(new Vector2(x + w * 0.35f, y + h * 0.62f), new Vector2(x + w * 0.65f, y + h * 0.62f), 4f, VectorStyle.Outline);
    }

    private void UpdateSkin(string? skin)
    {
        // The name is parsed only when it changes, as Draw calls this on each paint.
        if (skin == _skin) return;
        _skin = skin;
        int id = 0;
        _order = 0;
        if (skin is not null)
        {
            // Splits at the last underscore: "12_2" gives id 12 and order 1, "12_1" gives id 12
            // and order 0. A name with no underscore, or with nothing before it, keeps id 0 and
            // order 0, and so does the id when the number can't be read.
            int cut = skin.LastIndexOf('_');
            if (cut > 0)
            {
                int.TryParse(skin.AsSpan(0, cut), NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
                _order = skin.EndsWith("_2", StringComparison.Ordinal) ? 1 : 0;
            }
        }
        _body = RewardArt.SkinColour(id, _order);
    }

    /// <summary>The skeleton every preview hero uses: a skin per skin id and hero, and the screens' animations.</summary>
    public static SkeletonData Data
    {
        get
        {
            // Built on first use and then shared by the heroes that ask for it, so a change to the
            // returned object reaches them all. It is stored only once its skins and animations
            // are in.
            if (s_data is not null) return s_data;
            var data = new SkeletonData("hero_preview");
            for (int id = 0; id < RewardArt.SkinIconCount; id++)
            {
                data.AddSkin(Screens.Rewards.HeroModels.SkinName(id, 0));
                data.AddSkin(Screens.Rewards.HeroModels.SkinName(id, 1));
            }
            // Has to be one of the names added in the loop above.
            data.DefaultSkin = "0_1";
            // "victory" is the name Draw compares with to choose the jump; renaming it in one
            // place alone would lose the win pose.
            data.AddAnimation("victory", 1.2f).AddAnimation("idle1", 2f).AddAnimation("spin1", 2f).AddAnimation("spin2", 2f);
            s_data = data;
            return data;
        }
    }

    private static SkeletonData? s_data;
}
