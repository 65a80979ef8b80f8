namespace SixthHour.Engine;

/// <summary>
/// A UI group: its opacity, whether it receives touches and whether its controls can be used apply to its object
/// and everything below it, combined with the groups above (unless <see cref="IgnoreParentGroups"/>).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>When false, touches pass through this group to whatever lies under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The groups of an object and its parents, combined: opacity, touches, interactable.</summary>
    public static void Combined(SceneObject obj, out float alpha, out bool blocksRaycasts, out bool interactable)
    {
        alpha = 1f; blocksRaycasts = true; interactable = true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha *= g.alpha;
                    blocksRaycasts &= g.BlocksRaycasts;
                    interactable &= g.Interactable;
                    stop |= g.IgnoreParentGroups;
                }
            }
            if (stop) break;
        }
    }
}
