/*
 * Guards a node's setters, so that callers need not test the target first. Position, scale and
 * active state ask only IsAlive, while anchored position and size go through IsLiveRect. Where a
 * setter takes fewer values than the vector holds, it keeps the rest, such as the Z of a scale.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.Foundation;

/// <summary>Setters that do nothing for a missing or destroyed target; those of size and anchoring also skip a plain node.</summary>
public static class TransformExtention
{
    public static void SetActive(this Component? component, bool active)
    {
        if (component.IsAlive()) component.Node.SetActive(active);
    }

    /// <summary>
    /// A true result also tells the compiler that the node is not null.
    /// </summary>
    public static bool IsActive([NotNullWhen(true)] this Node? node) => node.IsAlive() && node.ActiveInTree;

    public static void SetAnchoredPosition(this Node? node, float x, float y)
    {
        if (IsLiveRect(node)) node.AnchoredPosition = new Vector2(x, y);
    }

    public static void SetLocalPositionY(this Node? node, float y)
    {
        if (node.IsAlive()) node.LocalPosition = node.LocalPosition with { Y = y };
    }

    public static void SetLocalScale(this Node? node, float x, float y)
    {
        if (node.IsAlive()) node.LocalScale = node.LocalScale with { X = x, Y = y };
    }

    public static void SetSizeDeltaX(this Node? node, float x)
    {
        if (IsLiveRect(node)) node.SetSizeDeltaWidth(x);
    }

    public static void SetSizeDeltaY(this Node? node, float y)
    {
        if (IsLiveRect(node)) node.SetSizeDeltaHeight(y);
    }

    public static void SetSizeDelta(this Node? node, float x, float y)
    {
        if (IsLiveRect(node)) node.SizeDelta = new Vector2(x, y);
    }

    /// <summary>
    /// IsAlive must come first, so that IsRect is not read from a missing node.
    /// </summary>
    private static bool IsLiveRect([NotNullWhen(true)] Node? node) => node.IsAlive() && node.IsRect;
}
