using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Gameplay.Level;

namespace Scenes.Hud;

/// <summary>The revive offer: a countdown ring, revive by ad, give up, skip by ad, and a restart once time is up.</summary>
public static class ReviveOffer
{
    public const string Name = "RevivePanel";
    private const float RingSize = 110f, RingLift = 58f;

    public static GameObject Build(LankitManager run, RectTransform root)
    {
        var offer = HudWidgets.Stretch(Name, root);
        HudWidgets.Box(HudWidgets.Stretch("backdrop", offer), new Color(0.05f, 0.06f, 0.1f, 0.78f), 0, hit: true);

        var panel = HudWidgets.Rect("panel", offer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 640));
        HudWidgets.Box(panel, HudWidgets.Panel, 48, hit: true);
        run.txtReviveLabel = HudWidgets.Label("txtReviveLabel", panel, new Vector2(-20, 262), new Vector2(480, 90), "Continue?", 56, HudWidgets.Ink);

        // The run moves the ring from (8, 90) to y 135 and the revive button from y -72.5 to 72.5 when time is up;
        // the holder lifts the ring so that, there, it clears the button that comes up under it.
        var holder = HudWidgets.Rect("countDownHolder", panel, new Vector2(0.5f, 0.5f), new Vector2(0, RingLift), Vector2.Zero);
        var ring = HudWidgets.Rect("countDown", holder, new Vector2(0.5f, 0.5f), new Vector2(8, 90), new Vector2(RingSize, RingSize));
        HudWidgets.Box(ring, Color.Hex("#E3E6EF"), RingSize * 0.5f);
        // The fill takes the disc's shape, so the ring empties as a circle.
        var fill = HudWidgets.Rect("imgCountDownRevive", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RingSize, RingSize));
        run.imgCountDownRevive = fill.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Engine.Rendering.SpriteLibrary.Get(HudSprites.Disc);
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.Color = HudWidgets.Orange;
            i.RaycastTarget = false;
        });
        const float inside = RingSize * 0.76f;
        var inner = HudWidgets.Rect("inner", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(inside, inside));
        HudWidgets.Box(inner, HudWidgets.Panel, inside * 0.5f);
        run.txtCountDownRevive = HudWidgets.Label("txtCountDownRevive", ring, Vector2.Zero, new Vector2(inside, inside), "5", 54, HudWidgets.Ink);

        run.btnRevive = HudWidgets.Button("btnRevive", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -72.5f), new Vector2(380, 100), HudWidgets.Green, "Revive");
        HudWidgets.Picture("imgAd", run.btnRevive.Transform, new Vector2(-140, 0), new Vector2(64, 64), HudSprites.Ad);
        run.btnRestartRevive = HudWidgets.Button("btnRestartRevive", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -72.5f), new Vector2(380, 100), HudWidgets.Blue, "Restart");
        run.btnRestartRevive.GameObject.SetActive(false);
        run.btnSkip = HudWidgets.Button("btnSkip", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -215), new Vector2(380, 100), HudWidgets.Orange, "Skip level");
        HudWidgets.Picture("imgAd", run.btnSkip.Transform, new Vector2(-140, 0), new Vector2(60, 60), HudSprites.Ad);
        run.btnCloseRevive = HudWidgets.Button("btnCloseRevive", panel, new Vector2(1f, 1f), new Vector2(-75, -75), new Vector2(100, 100), HudWidgets.Red, "", HudSprites.Close);
        // When time is up the title goes and the ring rises showing 0: this says what the 0 means.
        var timeUp = HudWidgets.Label("txtTimeUp", panel, new Vector2(8, 282), new Vector2(340, 56), "Time's up", 40, HudWidgets.Ink);
        timeUp.GameObject.SetActive(false);
        panel.GameObject.AddComponent<ShownWith>(s => { s.source = run.btnRestartRevive.GameObject; s.caption = timeUp.GameObject; });
        run.revivePanel = offer.GameObject;
        offer.Keys(run.btnCloseRevive, run.btnRevive, run.btnRestartRevive);
        return offer.GameObject;
    }
}
