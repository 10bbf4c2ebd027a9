using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Lays the active children of a container in one row or column at a fixed pitch and sizes the container to
/// fit; hidden items leave no gap. Set up by chained calls, then <see cref="Build"/>.
/// </summary>
public class ListView
{
    public enum Type { Verticle = 0, Horizontal = 1 }

    public Type listType;
    public RectTransform? root;
    public List<RectTransform> items = new();
    /// <summary>The pitch between item starts, in the container's units.</summary>
    public float itemSize;
    /// <summary>The owner of delayed hiding; a delay dies with it.</summary>
    public Behaviour behaviour;
    /// <summary>One extra pitch on the container: half before the first item, half after the last.</summary>
    public bool isSnapScroll;

    public ListView(Behaviour behaviour) { this.behaviour = behaviour; }

    public ListView SetType(Type listType) { this.listType = listType; return this; }
    public ListView SetItemSize(float itemSize) { this.itemSize = itemSize; return this; }
    public ListView SetSnapScroll(bool isSnap) { isSnapScroll = isSnap; return this; }

    /// <summary>Takes <paramref name="root"/> and appends each of its direct children to the items (again on each call).</summary>
    public ListView SetRoot(RectTransform root)
    {
        this.root = root;
        foreach (Transform child in root)
            if (child is RectTransform rt) items.Add(rt);
        return this;
    }

    public ListView Build()
    {
        UpdateList();
        return this;
    }

    public List<RectTransform> GetActiveItems() => items.Where(i => i != null && i.gameObject.activeSelf).ToList();

    public int GetActiveItemsCount() => GetActiveItems().Count;

    public void UpdateList()
    {
        if (root == null) return;
        var active = GetActiveItems();
        int n = active.Count;
        float pad = isSnapScroll ? itemSize : 0f;
        if (listType == Type.Horizontal)
        {
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, pad + itemSize * n);
            for (int i = 0; i < n; i++) active[i].SetLocalX(pad * 0.5f + active[i].rect.width * 0.5f + itemSize * i);
        }
        else
        {
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, pad + itemSize * n);
            for (int i = 0; i < n; i++) active[i].SetLocalY(-(active[i].rect.height * 0.5f) - itemSize * i - pad * 0.5f);
        }
    }

    /// <summary>Hides the items at these places of the full list (hidden ones count too) and closes the gaps.</summary>
    public void DisappearItems(params int[] indexes)
    {
        foreach (int i in indexes)
        {
            if (i >= 0 && i < items.Count) items[i].gameObject.SetActive(false);
            else Debug.LogWarning($"The list has no item {i}; it has {items.Count}.");
        }
        UpdateList();
    }

    public void DisappearItemsAfterTime(float delay, params int[] indexes)
    {
        if (behaviour == null || !behaviour.isActiveAndEnabled)
        {
            // The wait belongs to the owner; with the owner gone or asleep there is no wait to end.
            Debug.LogWarning("A list was asked to hide items later, but its owner is not running; nothing is hidden.");
            return;
        }
        behaviour.StartCoroutine(HideLater(delay, indexes));
    }

    IEnumerator HideLater(float delay, int[] indexes)
    {
        yield return new WaitForSeconds(delay);
        DisappearItems(indexes);
    }
}
