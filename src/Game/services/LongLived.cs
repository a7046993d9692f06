using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The rule of the long-lived services: the first one met keeps its object across scene loads; a copy in a later
/// scene removes its whole object at once, before it can start.
/// </summary>
internal static class LongLived
{
    /// <summary>False when another service of the kind lives; <paramref name="self"/>'s object is then gone.</summary>
    public static bool Claim<T>(ref T instance, T self) where T : Behaviour
    {
        if (instance && !ReferenceEquals(instance, self))
        {
            EngineObject.DestroyImmediate(self.gameObject);
            return false;
        }
        instance = self;
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
