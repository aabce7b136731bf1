/*
 * Builds one fixed canvas in code, holding labels, buttons, a grid, tabs, filled images, coins and
 * a particle fountain. Scene wraps Build in a scene definition, and Build can also be called
 * directly. Build registers the sprites first, then creates the widgets under the canvas root,
 * sharing the small helpers for panels, labels and buttons, and finishes with Fountain. The class
 * keeps no state of its own, but its sprites go into the shared SpriteLibrary. Creation order
 * matters, because UiSystem draws a parent before its children and siblings in list order.
 */
using Engine.Animation;
using Engine.Particles;

namespace Engine.UI;

/// <summary>
/// A fixture screen that shows the interface's parts at once: coloured rich text, buttons in
/// their normal, highlighted and disabled looks, a grid, a toggle group, filled images and a
/// running particle fountain.
/// Tests build it headless; the same scene can be watched or photographed in a window.
/// </summary>
public static class UiTestScreen
{
    public const string SceneName = "UiTest";
    /// <summary>
    /// The sprite names are library keys: RegisterSprites stores under them and Build looks them up
    /// again, so both sides must use the same constant.
    /// </summary>
    public const string ButtonSprite = "ui_test_button";
    public const string CellSprite = "ui_test_cell";
    public const string CoinSprite = "ui_test_coin";
    public const string FountainName = "fxFountain";

    /// <summary>
    /// Each read makes a new definition; the screen itself is built only when the definition's
    /// callback runs.
    /// </summary>
    public static SceneDefinition Scene => new(SceneName, _ => Build());

    /// <summary>Builds the screen under a new canvas named "Main".</summary>
    public static Canvas Build()
    {
        // Comes before everything else because the buttons, cells, tabs and coins fetch their
        // sprites by name while they are being created.
        RegisterSprites();
        var canvas = Canvas.Create("Main");
        var root = canvas.Transform;

        // Created ahead of its siblings so that it is drawn first and the rest of the screen lands
        // on top of it.
        var background = Stretch("background", root);
        background.GameObject.AddComponent<Image>().Color = Color.FromBytes(0x2A, 0x31, 0x4F);

        var title = Label("txtTitle", root, new Vector2(0, 440), new Vector2(1600, 110),
            "<b>Twin Keys</b> <color=#FFDD00FF>interface</color> check", 78, TextAnchor.MiddleCenter);
        title.Color = Color.White;

        var panel = Panel("panelText", root, new Vector2(-470, 110), new Vector2(860, 460));
        Label("txtRich", panel, new Vector2(0, 120), new Vector2(800, 170),
            "<color=#FFDD00FF>COMPLETED</color>   <color=#808080FF>FAILED</color>\n<size=60>Big</size> normal <b>bold</b> <color=#4FC3F7>blue</color> <color=#FF5252AA>red</color>",
            44, TextAnchor.UpperLeft);
        var wrapped = Label("txtWrapped", panel, new Vector2(0, -110), new Vector2(800, 190),
            "This paragraph wraps inside its box and shrinks until it fits, because auto-size is on and the box is small.",
            48, TextAnchor.MiddleLeft);
        // The text starts at size 48 in an 800 by 190 box; auto-size may shrink it, with 16 as the
        // lower limit.
        wrapped.AutoSize = true;
        wrapped.MinFontSize = 16;
        wrapped.Color = Color.FromBytes(0xDD, 0xE3, 0xF5);

        var buttons = RectTransform.Create("buttons", root);
        buttons.SizeDelta = new Vector2(860, 130);
        buttons.AnchoredPosition = new Vector2(-470, -280);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        // MakeButton gives its rect no size, so the row has to control both axes. Two gaps of 30
        // leave 860 - 60 = 800 units for the three buttons, before any padding.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        MakeButton("btnNormal", buttons, "Normal", Color.FromBytes(0x4C, 0xAF, 0x50));
        // Built like the normal button apart from its colour: no highlighted state is set here, so
        // that look has to come from the pointer or the focus.
        MakeButton("btnHover", buttons, "Hover", Color.FromBytes(0x42, 0x8B, 0xF5));
        var disabled = MakeButton("btnDisabled", buttons, "Disabled", Color.FromBytes(0xF5, 0x7C, 0x42));
        disabled.Interactable = false;
        // The grey look is a material on the target graphic, separate from Interactable.
        // MakeButton does not assign TargetGraphic itself, hence the null check: without one the
        // button is only made non-interactable.
        if (disabled.TargetGraphic is { } g) g.Material = UiMaterial.Load(UiMaterial.GreyscaleName);

        var gridPanel = Panel("panelGrid", root, new Vector2(480, 110), new Vector2(640, 460));
        var grid = RectTransform.Create("grid", gridPanel);
        // Anchors on opposite corners with a zero size delta make the grid exactly as large as its
        // panel.
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = Vector2.One;
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 * 170 + 2 * 20 = 550 of the panel's 640 units, and three rows take
        // 3 * 120 + 2 * 20 = 400 of its 460, so the nine cells fit. Recheck both sums when
        // changing the cell size, the spacing or the count.
        layout.CellSize = new Vector2(170, 120);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 9; i++)
        {
            var cell = RectTransform.Create($"cell{i}", grid);
            var img = cell.GameObject.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get(CellSprite);
            img.Type = ImageType.Sliced;
            // Runs from 0 to 8/9 and stops short of 1, where Hue would give the first cell's red
            // again.
            float hue = i / 9f;
            img.Color = Hue(hue);
            // The label size repeats the grid's CellSize, so the two must be changed together.
            var label = Label("txt", cell, Vector2.Zero, new Vector2(170, 120), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56, TextAnchor.MiddleCenter);
            label.Bold = true;
        }

        var tabs = RectTransform.Create("tabs", root);
        tabs.SizeDelta = new Vector2(640, 90);
        tabs.AnchoredPosition = new Vector2(480, -220);
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 20;
        // Two gaps of 20 leave 600 of the 640 units, or 200 for each of three equal tabs, which is
        // the width given to the tab labels below.
        tabRow.ChildControlWidth = true;
        tabRow.ChildControlHeight = true;
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            var tab = RectTransform.Create($"tab{i}", tabs);
            var img = tab.GameObject.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get(CellSprite);
            img.Type = ImageType.Sliced;
            img.Color = Color.FromBytes(0x5C, 0x67, 0x8F);
            var check = RectTransform.Create("check", tab);
            // The bar spans the tab's bottom edge. The size delta of -30 insets it by 15 on each
            // side, so a tab 200 wide gets a bar 170 wide, lying between 10 and 20 units above the
            // edge.
            check.AnchorMin = new Vector2(0, 0);
            check.AnchorMax = new Vector2(1, 0);
            check.Pivot = new Vector2(0.5f, 0);
            check.SizeDelta = new Vector2(-30, 10);
            check.AnchoredPosition = new Vector2(0, 10);
            var bar = check.GameObject.AddComponent<Image>();
            bar.Color = Color.FromBytes(0xFF, 0xDD, 0x00);
            bar.CornerRadius = 5;
            Label("txt", tab, Vector2.Zero, new Vector2(200, 90), i switch { 0 => "Premium", 1 => "Rescue", _ => "Coin" }, 36, TextAnchor.MiddleCenter);
            var toggle = tab.GameObject.AddComponent<Toggle>();
            // The bar and the group are assigned before IsOn, so both are in place when the state
            // is set. Only the middle tab starts on.
            toggle.Graphic = bar;
            toggle.Group = group;
            toggle.IsOn = i == 1;
        }

        var radial = RectTransform.Create("imgRadial", root);
        radial.SizeDelta = new Vector2(120, 120);
        radial.AnchoredPosition = new Vector2(240, -380);
        var pie = radial.GameObject.AddComponent<Image>();
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        // Fills 0.7 of the full turn, which is 252 degrees.
        pie.FillAmount = 0.7f;
        pie.Color = Color.FromBytes(0xFF, 0xDD, 0x00);

        var barBack = RectTransform.Create("imgBarBack", root);
        barBack.SizeDelta = new Vector2(420, 44);
        barBack.AnchoredPosition = new Vector2(580, -380);
        var back = barBack.GameObject.AddComponent<Image>();
        back.Sprite = SpriteLibrary.Get(CellSprite);
        back.Type = ImageType.Sliced;
        back.Color = Color.FromBytes(0x1F, 0x23, 0x38);
        var fill = RectTransform.Create("imgProcess", barBack);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // Insets the fill by 6 on each side of its 420 by 44 back, giving 408 by 32. At a fill
        // amount of 0.6 about 245 units of that width are shown.
        fill.SizeDelta = new Vector2(-12, -12);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.6f;
        fillImage.Color = Color.FromBytes(0x4C, 0xAF, 0x50);

        // The same coloured sprite plain and through the grey material.
        for (int i = 0; i < 2; i++)
        {
            var coin = RectTransform.Create(i == 0 ? "imgCoin" : "imgCoinGrey", root);
            coin.SizeDelta = new Vector2(90, 90);
            // The centres are at -820 and -710, so the 90-wide coins stand 20 apart.
            coin.AnchoredPosition = new Vector2(-820 + 110 * i, -430);
            var img = coin.GameObject.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get(CoinSprite);
            if (i == 1) img.Material = UiMaterial.Load(UiMaterial.GreyscaleName);
        }
        Fountain(root);
        return canvas;
    }

    /// <summary>
    /// A steady fountain of stars. Its rect is the stage the sparks stay inside (tests check
    /// that nothing else is drawn there); the emitter sits just above the middle of its bottom edge.
    /// </summary>
    private static void Fountain(Transform root)
    {
        var stage = RectTransform.Create(FountainName, root);
        // With the pivot on the bottom edge, the stage reaches from y -530 up to -350 and from x
        // -550 to 50. That keeps it just below the button row and between the coins and the radial
        // image; moving any of them can put foreign pixels into the stage.
        stage.Pivot = new Vector2(0.5f, 0f);
        stage.SizeDelta = new Vector2(600, 180);
        stage.AnchoredPosition = new Vector2(-250, -530);
        stage.GameObject.AddComponent<UIParticleSystem>(p =>
        {
            p.Look = ParticleLook.Star;
            p.Main.StartLifetime = MinMax.Between(0.7f, 0.9f);
            p.Main.StartSpeed = MinMax.Between(330f, 420f);
            p.Main.StartSize = MinMax.Between(18f, 30f);
            p.Main.StartRotation = MinMax.Between(0f, 72f);
            p.Main.AngularVelocity = MinMax.Between(-240f, 240f);
            p.Main.GravityModifier = 0.3f;
            p.Main.StartColor = MinMaxColor.Between(Color.FromBytes(0xFF, 0xC1, 0x07), Color.FromBytes(0xFF, 0xF3, 0xB0));
            p.Shape.Angle = 30f;
            p.Shape.Offset = new Vector3(0f, 20f, 0f); // lifts the newborn sparks off the bottom edge
            // At 70 sparks a second living 0.7 to 0.9 seconds, about 56 are alive once the
            // fountain is steady.
            p.Emission.RateOverTime = 70f;
            p.ColorOverLifetime.Enabled = true;
            // Sparks stay opaque for the first 70% of their life, then fade to nothing, so they
            // don't vanish abruptly.
            p.ColorOverLifetime.Gradient = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
            p.SizeOverLifetime.Enabled = true;
            // Shrinks each spark to 0.4 of its starting size: one born at 30 ends at 12.
            p.SizeOverLifetime.Curve = AnimationCurve.Linear((0f, 1f), (1f, 0.4f));
        });
    }

    /// <summary>
    /// The zero size delta ties the rect to its parent's size, so it follows when the parent is
    /// resized.
    /// </summary>
    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    private static RectTransform Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Color.FromBytes(0x3B, 0x44, 0x6B);
        img.CornerRadius = 24;
        // Panels are decoration: UiSystem.Raycast skips graphics that are not raycast targets, so
        // the pointer reaches whatever lies behind.
        img.RaycastTarget = false;
        return rt;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor alignment)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Value = value;
        // A caption is drawn over its button or tab and would be hit first; leaving it out of
        // raycasts lets the image underneath take the pointer.
        t.RaycastTarget = false;
        return t;
    }

    private static Button MakeButton(string name, Transform parent, string caption, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(ButtonSprite);
        img.Type = ImageType.Sliced;
        img.Color = colour;
        var label = Label("txt", rt, new Vector2(0, 4), new Vector2(260, 120), caption, 44, TextAnchor.MiddleCenter);
        label.Bold = true;
        var button = rt.GameObject.AddComponent<Button>();
        // The with expression changes a copy, so the other state colours keep their defaults and
        // ColorBlock.Default stays as it was.
        button.Colors = ColorBlock.Default with { HighlightedColor = new Color(0.75f, 0.85f, 1f) };
        return button;
    }

    /// <summary>
    /// Maps a position on the colour wheel, 0 to 1, to a softened colour. Each channel is a clamped
    /// ramp around the wheel, then squeezed into 0.35 to 0.95 so that no cell is fully dark or
    /// saturated. For h = 1/9 the ramps give 1, 0.67 and 0, so the result is about (0.95, 0.75,
    /// 0.35).
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Maths.Maths.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        float g = Maths.Maths.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        float b = Maths.Maths.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(0.35f + 0.6f * r, 0.35f + 0.6f * g, 0.35f + 0.6f * b);
    }

    private static void RegisterSprites()
    {
        // The Contains checks let Build run repeatedly in one process, keeping sprites that are
        // already registered. The borders of 30 leave a 36 by 36 centre of the 96-pixel sprite to
        // stretch when it is sliced.
        if (!SpriteLibrary.Contains(ButtonSprite))
            SpriteLibrary.Register(ButtonSprite, 96, 96, c => c.Box(new Rect(4, 2, 88, 88), 22, Color.White, Color.FromBytes(0xC8, 0xCC, 0xD8)),
                border: new Vector4(30, 30, 30, 30));
        // Borders of 20 leave a 24 by 24 centre to stretch. The same sprite serves the grid cells,
        // the tabs and the back of the progress bar.
        if (!SpriteLibrary.Contains(CellSprite))
            SpriteLibrary.Register(CellSprite, 64, 64, c => c.Box(new Rect(3, 2, 58, 58), 14, Color.White, Color.FromBytes(0xD8, 0xDC, 0xE6), shadow: false),
                border: new Vector4(20, 20, 20, 20));
        // Registered without a border, since the coin images are not sliced.
        if (!SpriteLibrary.Contains(CoinSprite))
            SpriteLibrary.Register(CoinSprite, 64, 64, c =>
            {
                c.Disc(new Vector2(32, 31), 27, Color.FromBytes(0xFF, 0xC1, 0x07));
                // Drawn second because it shares the larger disc's centre and would otherwise be
                // covered by it.
                c.Disc(new Vector2(32, 31), 15, Color.FromBytes(0xE5, 0x39, 0x35), outline: 2f, shadow: false);
            });
    }
}
