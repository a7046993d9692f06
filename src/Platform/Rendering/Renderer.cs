using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Draws something with a material. <see cref="sharedMaterial"/> is the asset many renderers share;
/// reading <see cref="material"/> first replaces it on this renderer with a copy of its own, so that tinting one
/// object never tints the others.
/// </summary>
public abstract class Renderer : Component
{
    Material? shared;
    [NonCloned] bool ownsMaterial;

    public bool enabled = true;

    /// <summary>
    /// Where something nearer hides this renderer, its shape still shows there, flat in this colour (blended by its
    /// alpha), so that it can be followed behind the scenery. Alpha 0, the default, shows nothing.
    /// </summary>
    public Color silhouette;

    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || shared is null)
            {
                shared = shared is null ? new Material() : new Material(shared) { name = shared.name + " (Instance)" };
                ownsMaterial = true;
            }
            return shared;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Enabled on an object that is active in the hierarchy.</summary>
    public bool isVisible => enabled && gameObject.activeInHierarchy;

    /// <summary>The world box that holds what this renderer draws.</summary>
    public abstract Bounds bounds { get; }
}
