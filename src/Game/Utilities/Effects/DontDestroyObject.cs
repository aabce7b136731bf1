using System.Collections;
using Engine.Core;

namespace Utilities.Components;

/// <summary>One frame after it starts, keeps its object across scene loads when it holds children, else removes it.</summary>
public class DontDestroyObject : ScriptBehaviour
{
    protected override void Start() => StartCoroutine(Decide());

    private IEnumerator Decide()
    {
        yield return null;
        if (Transform.ChildCount > 0) DontDestroyOnLoad(GameObject);
        else Destroy(GameObject);
    }
}
