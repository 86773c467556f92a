/*
 * Takes the tile out of its list on creation, then checks each frame and puts it back once, when
 * its promotion is shown.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>An in-house promotion tile in a scrolling list: it leaves the list until its promotion has something to show.</summary>
public class LevelsAdsHandler : Component
{
    public UiScrollList? m_ScrollRect;
    public CrossPromoController? m_ScrollViewAdd;
    public int c;

    private bool _waiting;

    protected override void OnCreated()
    {
        m_ScrollRect = SceneObject.Transform.Parent?.SceneObject.GetInParent<UiScrollList>();
        m_ScrollViewAdd ??= Get<CrossPromoController>();
        m_ScrollViewAdd?.HideInhouseAd();
        // Read, like the list above, while the tile still has its parent; detaching loses both.
        c = Transform.SiblingIndex;
        Transform.SetParent(null, keepWorld: false);
        _waiting = true;
    }

    protected override void OnFrame()
    {
        // Without a living list the tile stays detached.
        if (!_waiting || m_ScrollViewAdd is not { IsShown: true } || m_ScrollRect is not { IsAlive: true } list) return;
        _waiting = false;
        var content = list.Transform.ChildCount > 0 ? list.Transform.GetChild(0) : list.Transform;
        Transform.SetParent(content, keepWorld: false);
        // Follows the reparenting because the index counts among the new siblings.
        Transform.SiblingIndex = c;
        Transform.LocalScale = Vector3.One;
    }
}
