/*
 * Looks up curves by type in a dictionary that Init fills from Elements, so until Init has run
 * each lookup returns null.
 */
using Cordlight.Engine.Animation;
using Cordlight.Engine.Logging;

namespace VantorUtilities;

/// <summary>Authored animation curves by type, the asset at "Settings/MyAnimationCurves".</summary>
public sealed class MyAnimationCurves : MySettingsObject<MyAnimationCurves>
{
    private readonly Dictionary<MyAnimationCurveType, AnimationCurve> curveDic = [];

    /// <summary>The authored (type, curve) pairs.</summary>
    public IReadOnlyList<(MyAnimationCurveType Type_, AnimationCurve Curve)> Elements { get; init; } = [];

    /// <summary>
    /// Meant to run once: a second run finds the types already present and logs an error for each
    /// element.
    /// </summary>
    public override void Init()
    {
        foreach (var (type, curve) in Elements)
        {
            if (!curveDic.TryAdd(type, curve))
            {
                Log.Error($"MyAnimationCurves: a second curve of type {type} is an authoring fault; the first is kept.");
            }
        }

        IsInitialized = true;
    }

    /// <summary>
    /// Null for a type with no authored curve, so callers must handle that.
    /// </summary>
    public AnimationCurve? GetAnimationCurve(MyAnimationCurveType type) => curveDic.GetValueOrDefault(type);
}
