/*
 * Shows numbers that change when buttons are pressed. A number is an empty label with a counting
 * component on it, and for the moves and the steppers the buttons change that component directly.
 * The coins take a longer way: their buttons change the balance in CurrencyController, and the
 * components on the label follow it.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>A plain number, a stepper with and without a limit, and the coin balance that counts to its new value.</summary>
    static void BuildCountersPage(RectTransform page)
    {
        Caption(page, "Counters", 660);

        Plate(page, 600, 200);
        Note(page, "Moves", 560);
        var moves = Label(page, "Moves", "", 72, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-200, 440, 400, 90));
        var number = moves.gameObject.AddComponent<CTextNumber>();
        number.defaultValue = 17;
        number.Number = 17;
        // These handlers set no bounds on the number, unlike the limited stepper below.
        Word(page, "-1", "orange", new Vector2(-330, 485), () => { CUtils.PlayClick(); number.Number--; }, 160);
        Word(page, "+1", "green", new Vector2(330, 485), () => { CUtils.PlayClick(); number.Number++; }, 160);

        Plate(page, 380, 200);
        Note(page, "Stepper from 1 to 5", 340);
        Stepper(page, "Limited", 265, hasLimit: true);

        Plate(page, 160, 200);
        Note(page, "Stepper without a top", 120);
        Stepper(page, "Open", 45, hasLimit: false);

        Plate(page, -60, 260);
        Note(page, "Coins: the balance counts up or down to its new value", -100);
        var coins = Picture(page, "Balance", Pictures.Get("panel_dark"), new Vector2(0, -190), new Vector2(300, 110));
        coins.type = Image.Type.Sliced;
        coins.raycastTarget = false;
        // Placed from the middle of the 300-wide plate: the coin spans -128 to -52 and the
        // amount's box starts at -40, so they don't overlap.
        Picture((RectTransform)coins.transform, "Coin", Pictures.Get("coin"), new Vector2(-90, 0), new Vector2(76, 76)).raycastTarget = false;
        var amount = Label((RectTransform)coins.transform, "Amount", "", 54, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-40, -40, 170, 80));
        var counter = amount.gameObject.AddComponent<UpDownNumber>();
        counter.max = 0;
        // Shares the label with the counter and links it to the balance, which is why no starting
        // number is set here.
        amount.gameObject.AddComponent<CurrencyBallance>();
        Word(page, "Spend 10", "orange", new Vector2(-230, -390), () =>
        {
            CUtils.PlayClick();
            // DebitBalance returns whether the coins were taken; the message appears when it
            // returns false.
            if (!CurrencyController.DebitBalance(10)) Toast.instance?.ShowMessage("Not enough coins", 2f);
        }, 340);
        Word(page, "Earn 25", "green", new Vector2(230, -390), () => { CUtils.PlayClick(); CurrencyController.CreditBalance(25); }, 340);
    }

    /// <summary>
    /// Puts a value between a minus and a plus button, 300 units to either side. The buttons are
    /// bound to this label's own counter, so two steppers on a page don't affect each other.
    /// </summary>
    static void Stepper(RectTransform page, string name, float y, bool hasLimit)
    {
        var value = Label(page, name, "", 64, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-200, y - 45, 400, 90));
        var stepper = value.gameObject.AddComponent<UpDownNumber>();
        stepper.hasLimit = hasLimit;
        stepper.min = 1;
        // Set in both cases; hasLimit decides whether it counts. With the limit on, two steps up
        // from 3 reach the top.
        stepper.max = 5;
        stepper.number = 3;
        var minus = SceneParts.RoundButton(page, name + "Minus", "stepper_minus", SceneParts.Centre, new Vector2(-300, y), 120, stepper.StepDown);
        var plus = SceneParts.RoundButton(page, name + "Plus", "stepper_plus", SceneParts.Centre, new Vector2(300, y), 120, stepper.StepUp);
        ButtonLook.Apply(minus);
        ButtonLook.Apply(plus);
    }
}
