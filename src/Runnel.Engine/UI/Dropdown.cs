namespace Runnel.Engine;

/// <summary>
/// A control that shows the chosen option of a list and, on a click, opens the list to choose another.
/// The list is a copy of <see cref="template"/> (kept inactive in the scene): the first <see cref="Toggle"/>
/// inside the template is the item, copied once per option and stacked downwards. Choosing an item sets
/// <see cref="value"/> and closes the list; a click anywhere outside the list closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text = "";
        public OptionData() { }
        public OptionData(string text) { this.text = text ?? ""; }
        public override string ToString() => text;
    }

    public sealed class DropdownEvent : UIEvent<int> { }

    public List<OptionData> options = new();
    /// <summary>The list's layout; it must contain a toggle, which becomes the item.</summary>
    public RectTransform? template;
    public DropdownEvent onValueChanged = new();
    int valueIndex;

    [NonSerialized] GameObject? openList;
    [NonSerialized] GameObject? blocker;
    [NonSerialized] readonly List<Toggle> shownItems = new();

    /// <summary>The index of the chosen option. Writing a different one runs <see cref="onValueChanged"/>.</summary>
    public int value
    {
        get => valueIndex;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Whether the list is open.</summary>
    public bool isExpanded => openList is not null && openList;

    /// <summary>The option items of the open list, in option order (empty when closed).</summary>
    public IReadOnlyList<Toggle> items => shownItems;

    void Set(int input, bool notify)
    {
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == valueIndex) return;
        valueIndex = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(valueIndex);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> list)
    {
        options.AddRange(list);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        valueIndex = 0;
        RefreshShownValue();
    }

    /// <summary>Makes the caption show the chosen option.</summary>
    public virtual void RefreshShownValue() { }

    protected internal override void Start()
    {
        base.Start();
        if (template is not null && template && template.gameObject.activeSelf) template.gameObject.SetActive(false);
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Show();
    }

    /// <summary>Opens the list over everything else on the canvas.</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || isExpanded) return;
        if (template is null || !template)
        {
            Debug.LogWarning($"The drop-down {name} has no list template, so it cannot open.");
            return;
        }
        var root = RootCanvas();
        if (root is null)
        {
            Debug.LogWarning($"The drop-down {name} is not on a canvas, so it cannot open.");
            return;
        }

        // A click-catcher over the whole canvas: a click outside the list closes it.
        blocker = GameObject.CreateUI("Blocker", root.transform);
        var brt = (RectTransform)blocker.transform;
        brt.Stretch();
        brt.sizeDelta = new Vector2(100000f, 100000f);
        blocker.AddComponent<DropdownBlocker>().dropdown = this;

        Vector3 at = template.position;
        Vector2 size = template.rect.size;
        var list = Instantiate(template.gameObject, root.transform);
        list.name = "Dropdown List";
        var lrt = (RectTransform)list.transform;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0.5f, 0.5f);
        lrt.sizeDelta = size;
        lrt.position = at;
        openList = list;

        var item = list.GetComponentInChildren<Toggle>(true);
        if (item is null)
        {
            Debug.LogWarning($"The list template of the drop-down {name} has no item toggle, so it cannot open.");
            Hide();
            return;
        }
        BuildItems(item);
        list.SetActive(true);
    }

    void BuildItems(Toggle item)
    {
        shownItems.Clear();
        var irt = (RectTransform)item.transform;
        var content = irt.parent as RectTransform;
        float step = irt.rect.height;
        Vector2 first = irt.anchoredPosition;
        item.gameObject.SetActive(false);
        for (int i = 0; i < options.Count; i++)
        {
            var copy = Instantiate(item, content);
            copy.name = $"Item {i}: {options[i].text}";
            var crt = (RectTransform)copy.transform;
            crt.anchoredPosition = new Vector2(first.x, first.y - step * i);
            copy.SetIsOnWithoutNotify(i == valueIndex);
            copy.gameObject.SetActive(true);
            int index = i;
            copy.onValueChanged.AddListener(_ => OnSelectItem(index));
            SetItemLabel(copy, options[i]);
            shownItems.Add(copy);
        }
        // The content grows with the items (a template lays out room for one).
        if (content is not null && content.anchorMin.y == content.anchorMax.y && options.Count > 1)
            content.sizeDelta = new Vector2(content.sizeDelta.x, content.sizeDelta.y + step * (options.Count - 1));
    }

    /// <summary>Writes an option into a copied item (its label).</summary>
    protected virtual void SetItemLabel(Toggle item, OptionData option) { }

    void OnSelectItem(int index)
    {
        value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        shownItems.Clear();
        Remove(ref openList);
        Remove(ref blocker);
    }

    static void Remove(ref GameObject? go)
    {
        if (go is not null && go)
        {
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }

    Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>The invisible click-catcher behind an open list.</summary>
    internal sealed class DropdownBlocker : Graphic, IPointerClickHandler
    {
        public Dropdown? dropdown;

        protected internal override void Awake() => color = Color.clear;

        public void OnPointerClick(PointerEventData eventData)
        {
            if (dropdown is not null && dropdown) dropdown.Hide();
        }
    }
}
