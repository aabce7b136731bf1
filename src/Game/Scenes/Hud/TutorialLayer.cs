using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Gameplay.Tutorials;
using Platformer.Managers;
using Scenes.Prefabs;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// Builds the tutorials the map names over the HUD's controls: above the controls and below the pause
/// menu, a lock layer (a spotlight whose hole lies over the taught control), the texts and the pointing
/// hand; hands that belong to one button go inside that button, so they hide with it.
/// </summary>
public static class TutorialLayer
{
    public const string LayerName = "Tutorial";
    public const string CameraText = "Hold the look button to see more of the level";
    public const string SwapText = "Swap to play the other hero";

    private static readonly Vector2 TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f);
    private static readonly Color PlateColour = new(0f, 0f, 0f, 0.6f);

    private static readonly Vector2 HandSize = new(128, 160);

    public static void Build(RectTransform root, LevelControls controls)
    {
        var markers = GameObject.FindObjectsOfType<TutorialMarker>();
        if (markers.Length == 0) return;
        var layer = HudWidgets.Stretch(LayerName, root);
        var parts = new Parts(layer, root);
        foreach (var marker in markers)
        {
            switch (marker.Kind)
            {
                case TutorialKind.TutLevel1:
                    Steps(layer.GameObject.AddComponent<TutLevel1>(t => t.txtInfo = parts.Info), parts, controls);
                    break;
                case TutorialKind.TutLevel2:
                    Steps(layer.GameObject.AddComponent<TutLevel2>(t => { t.txtCamera = parts.CameraText; t.txtSwap = parts.SwapText; }), parts, controls);
                    break;
                case TutorialKind.TutLevel8:
                    Steps(layer.GameObject.AddComponent<TutLevel8>(t => t.txtSwap = parts.SwapText), parts, controls);
                    break;
                case TutorialKind.TutSwapNotiLevel2:
                    SwapHint(controls, root);
                    break;
                case TutorialKind.TutHand:
                    Hand(marker, controls, root);
                    break;
            }
        }
    }

    private static void Steps(LevelTutorial tutorial, Parts parts, LevelControls controls)
    {
        tutorial.imgLockTutorial = parts.Lock;
        tutorial.imgTutHand = parts.Hand;
        tutorial.btnLeft = controls.Left;
        tutorial.btnRight = controls.Right;
        tutorial.btnJump = controls.Jump;
        tutorial.btnSwap = controls.Swap;
        tutorial.btnCamera = controls.Camera;
        if (tutorial.TeachesMovement) InterfaceManager.Instance.Arrows?.SetActive(true);
    }

    private static void SwapHint(LevelControls controls, RectTransform root)
    {
        var hand = Pointer("imgSwapHint", controls.Swap.Transform, root);
        hand.GameObject.SetActive(false);
        controls.Swap.GameObject.AddComponent<TutSwapNotiLevel2>(t =>
        {
            t.imgTutHand = hand.GameObject;
            t.btnSwap = controls.Swap;
        });
    }

    private static void Hand(TutorialMarker marker, LevelControls controls, RectTransform root)
    {
        var target = marker.Button == TutorialButton.Camera ? controls.Camera : controls.Swap;
        var hand = Pointer("imgTutHand", target.Transform, root);
        hand.GameObject.AddComponent<TutHand>(t =>
        {
            t.level = marker.Level;
            t.btnFocus = target.GetComponent<SimpleTMPButton>();
        });
    }

    /// <summary>A hand whose fingertip rests on the upper part of its parent, leaning in and tapping onto it.</summary>
    public static RectTransform Pointer(string name, Transform parent, RectTransform area)
    {
        var hand = HudWidgets.Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        var picture = HudWidgets.Picture("picture", hand, Vector2.Zero, HandSize, HudSprites.Hand);
        picture.GameObject.AddComponent<HandTap>(t =>
        {
            t.area = area;
            t.reach = HandSize.Y * 0.5f;
        });
        return hand;
    }

    /// <summary>A line of tutorial text on a plate that fits it, at the top centre under the key slots.</summary>
    private static Text Caption(string name, RectTransform layer, string value)
    {
        var plate = HudWidgets.Rect(name, layer, TopCentre, new Vector2(0, -250), new Vector2(400, 100));
        var image = HudWidgets.Box(plate, PlateColour, 30);
        var text = HudWidgets.Label("txt", plate, Vector2.Zero, Vector2.Zero, value, 50, Color.White);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RichText = true;
        plate.GameObject.AddComponent<TextPlate>(p => { p.text = text; p.plate = image; });
        return text;
    }

    /// <summary>The shared pieces of the step tutorials, built in drawing order: lock, texts, hand.</summary>
    private sealed class Parts
    {
        public Parts(RectTransform layer, RectTransform root)
        {
            var mask = SpotlightMaskBuilder.Build(layer);
            // Built switched off; shown and hidden as a scene object, the mask itself stays enabled.
            mask.Enabled = true;
            mask.GameObject.AddComponent<SpotlightFollow>(f => f.mask = mask);
            Lock = mask.GameObject;
            Info = Caption("txtInfo", layer, "");
            CameraText = Caption("txtCamera", layer, TutorialLayer.CameraText).RectTransform.Parent!.GameObject;
            SwapText = Caption("txtSwap", layer, TutorialLayer.SwapText).RectTransform.Parent!.GameObject;
            CameraText.SetActive(false);
            SwapText.SetActive(false);
            var hand = Pointer("imgTutHand", layer, root);
            hand.GameObject.SetActive(false);
            Hand = hand;
        }

        public GameObject Lock { get; }
        public Text Info { get; }
        public GameObject CameraText { get; }
        public GameObject SwapText { get; }
        public Transform Hand { get; }
    }
}
