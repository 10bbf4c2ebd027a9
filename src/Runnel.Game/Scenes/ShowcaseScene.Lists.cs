/*
 * Builds a sideways pager of cards and, below it, a list that closes up when rows are hidden. Both
 * are put together in full first, and their first layout waits for Start: PagerStart then picks
 * the first page and ListHolder builds the list. ListHolder also stays on as the owner the list
 * was created with. The handlers reach the pager and list through the local variables they
 * capture.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>A pager of pack cards with dots, a title and arrows, and a list whose hidden rows leave no gap.</summary>
    static void BuildListsPage(RectTransform page)
    {
        Caption(page, "Pager", 660);
        var title = Label(page, "PageTitle", "", 44, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-300, 560, 600, 60));

        const float viewWidth = 760, viewHeight = 320;
        const int packs = 4;
        var view = Plain(page, "PagerView", new Rect(-viewWidth / 2, 210, viewWidth, viewHeight), new Color(0, 0, 0, 0.2f));
        var content = (RectTransform)GameObject.CreateUI("Content", view.transform).transform;
        // Anchored and pivoted at the left middle, so at position zero the first 760 of the
        // content's 3040 units fill the view.
        content.anchorMin = content.anchorMax = new Vector2(0, 0.5f);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(viewWidth * packs, viewHeight);
        content.anchoredPosition = Vector2.zero;
        for (int i = 0; i < packs; i++)
        {
            // Cards are placed from the content's middle, one view width apart: -1140, -380, 380
            // and 1140. A 640-wide card leaves 60 units free on either side of its page.
            var card = Picture(content, "Card" + i, Pictures.Get("pack_card"), new Vector2(-viewWidth * packs / 2f + viewWidth * (i + 0.5f), 0), new Vector2(640, 250));
            card.type = Image.Type.Sliced;
            Label((RectTransform)card.transform, "Name", $"Pack {i + 1}", 60, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-300, 10, 600, 80));
            Label((RectTransform)card.transform, "Levels", $"{(i + 1) * 30} of 120 levels", 34, FontStyle.Normal, TextAnchor.MiddleCenter, new Rect(-300, -70, 600, 60))
                .color = new Color(1, 1, 1, 0.75f);
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        var pager = view.gameObject.AddComponent<SnapScrollRect>();
        pager.speed = 80;
        // The pager, the tap handler and the indicator array all take their count from packs and
        // have to agree.
        pager.InitPoints(packs);
        pager.tabName = title;
        pager.tabNamePrefix = "Page ";
        // At 0.86 a 640-wide card is drawn about 550 wide; at 1 it has its full size.
        pager.scaleItem = new ScaleItem { enabled = true, scaleNormal = 0.86f, scaleTo = 1f, time = 0.25f };
        var tap = content.gameObject.AddComponent<ScrollViewContent>();
        tap.snapScroll = pager;
        tap.numItems = packs;

        pager.indicators = new GameObject?[packs];
        for (int i = 0; i < packs; i++)
        {
            // Centres the row of dots whatever the count: four give -75, -25, 25 and 75.
            var x = (i - (packs - 1) / 2f) * 50;
            Picture(page, "Dot" + i, Pictures.Get("page_dot"), new Vector2(x, 170), new Vector2(36, 36)).raycastTarget = false;
            var on = Picture(page, "DotOn" + i, Pictures.Get("page_dot_on"), new Vector2(x, 170), new Vector2(40, 40));
            on.raycastTarget = false;
            // Only the lit dot goes to the pager. The plain one beneath stays, so a place is still
            // marked when its lit dot is off.
            pager.indicators[i] = on.gameObject;
        }
        var previous = SceneParts.RoundButton(page, "PagerPrevious", "button_back", SceneParts.Centre, new Vector2(-250, 170), 90, pager.PreviousPage);
        var next = SceneParts.RoundButton(page, "PagerNext", "button_next", SceneParts.Centre, new Vector2(250, 170), 90, pager.NextPage);
        ButtonLook.Apply(previous);
        ButtonLook.Apply(next);
        page.gameObject.AddComponent<PagerStart>().pager = pager;
        Note(page, "Drag slowly to snap, flick to turn, tap a card's edge or use the arrows.", 100);

        Caption(page, "List", 10);
        var rows = SceneParts.Box(page, "Rows", SceneParts.Centre, new Vector2(-140, -40), new Vector2(560, 10));
        // With the pivot at the top, the upper edge stays put and the rows hang down from it.
        rows.pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < 5; i++)
        {
            // Rows are all created at the same point and overlap until the list is built in Start,
            // which spreads them out.
            var row = Picture(rows, "Row" + i, Pictures.Get("dialog_row"), Vector2.zero, new Vector2(540, 96));
            row.type = Image.Type.Sliced;
            row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1);
            Label(row.rectTransform, "Text", $"Level {i + 1}", 40, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-250, -40, 500, 80));
        }
        var lister = page.gameObject.AddComponent<ListHolder>();
        // A spacing of 110 leaves 14 units between rows 96 high. The list must be assigned before
        // the holder's Start, which uses it without a null check.
        lister.list = new ListView(lister).SetType(ListView.Type.Verticle).SetItemSize(110).SetRoot(rows);
        // Positions count from zero, so 1 is the row reading "Level 2"; likewise 3 below is "Level
        // 4", hidden after one second.
        Word(page, "Hide row 2", "orange", new Vector2(330, -90), () => { CUtils.PlayClick(); lister.list.DisappearItems(1); }, 300);
        Word(page, "Hide row 4 later", "orange", new Vector2(330, -240), () => { CUtils.PlayClick(); lister.list.DisappearItemsAfterTime(1f, 3); }, 300);
        Word(page, "Show all", "green", new Vector2(330, -390), () =>
        {
            CUtils.PlayClick();
            foreach (var item in lister.list.items) item.gameObject.SetActive(true);
            // Switching a row on doesn't move the others, so the list is laid out again once they
            // are all visible.
            lister.list.UpdateList();
        }, 300);
    }

    /// <summary>Puts the pager on its first page once the scroll view has its size.</summary>
    public sealed class PagerStart : Behaviour
    {
        public SnapScrollRect? pager;
        protected override void Start() => pager?.SetPage(0);
    }

    /// <summary>Owns the showcase list: lays it out when the page starts and runs its delayed hiding.</summary>
    public sealed class ListHolder : Behaviour
    {
        /// <summary>
        /// Filled in by BuildListsPage right after the component is added; "null!" only quiets the
        /// compiler until then.
        /// </summary>
        public ListView list = null!;
        protected override void Start() => list.Build();
    }
}
