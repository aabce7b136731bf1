using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Utilities.Common;

/// <summary>
/// A two-sprite bar a component embeds: a background and a value sprite whose x-scale is the
/// fill (a left-edge pivot fills it from the left). The value sprite is found under the
/// background when not set.
/// </summary>
public class CustomProgressBar
{
    public SpriteRenderer? sprProgressBar;
    public SpriteRenderer? _sprProgressBarValue;

    private SpriteRenderer? Value
    {
        get
        {
            if (_sprProgressBarValue is not null || sprProgressBar is null) return _sprProgressBarValue;
            foreach (var child in sprProgressBar.Transform.Children)
                if (child.GameObject.GetComponentInChildren<SpriteRenderer>() is { } found) return _sprProgressBarValue = found;
            return null;
        }
    }

    /// <summary>0..1, the value sprite's x-scale.</summary>
    public float fillAmount
    {
        get => Value?.Transform.LocalScale.X ?? 0f;
        set
        {
            if (Value is not { } v) return;
            var s = v.Transform.LocalScale;
            v.Transform.LocalScale = new Vector3(Math.Clamp(value, 0f, 1f), s.Y, s.Z);
        }
    }

    public void SetActive(bool pValue) => sprProgressBar?.GameObject.SetActive(pValue);

    public Color bgColor
    {
        get => sprProgressBar?.Color ?? Color.Clear;
        set { if (sprProgressBar is not null) sprProgressBar.Color = value; }
    }

    public Color valueColor
    {
        get => Value?.Color ?? Color.Clear;
        set { if (Value is { } v) v.Color = value; }
    }

    public Transform? transform => sprProgressBar?.Transform;
    public GameObject? gameObject => sprProgressBar?.GameObject;
}
