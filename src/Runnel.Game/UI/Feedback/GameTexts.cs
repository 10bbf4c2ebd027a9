namespace Runnel.Game;

/// <summary>The texts of the first screens' refusals and offers, read from the language catalogues.</summary>
public static class GameTexts
{
    public static string ReplayQuestion => Language.Get("play.replay_question");
    public static string NotEnoughCoinsForHint => Language.Get("play.hint_short");
    public static string HintVideoTitle => Language.Get("play.hint_video_title");

    public static Phrase HintChoiceTitle => Phrase.Of("hint.choice_title");

    /// <summary>The choice's channel hint: its price, or that it is paid for on this board.</summary>
    public static string ShowChannel(int price, bool paid) => paid ? Language.Get("hint.show_channel_again") : Language.Format("hint.show_channel", price);

    public static string ShowNextSlide(int price) => Language.Format("hint.show_next_slide", price);

    public static string NotEnoughCoinsForNextSlide => Language.Get("hint.next_slide_short");
    /// <summary>The next-slide search found nothing it is sure of within its time or budget; nothing is paid.</summary>
    public static string NoSureNextSlide => Language.Get("hint.no_sure_slide");
    /// <summary>No arrangement reachable from the board completes the channel; nothing is paid.</summary>
    public static string NoSlideLeadsOn => Language.Get("hint.no_slide_leads_on");

    /// <summary>The offer of a rewarded video to a player who cannot pay for a hint.</summary>
    public static string HintVideoOffer(int price, int reward) => Language.Format("play.hint_video_offer", price, reward);

    public static string VideoNotReady => Language.Get("video.not_ready");

    /// <summary>A locked level of the grid: the level to solve before it opens (numbered from 1).</summary>
    public static string SolveLevelFirst(int levelNumber) => Language.Format("levels.solve_first", levelNumber);

    /// <summary>The small mark on the grid button of a level set well above its neighbours.</summary>
    public static Phrase HardLevelMark => Phrase.Of("levels.hard_mark");

    /// <summary>A locked pack: the pack whose last level opens it (numbered from 1); the unlock window beside it names the price.</summary>
    public static string PackOpensAfter(int packNumber) => Language.Format("packs.opens_after", packNumber - 1, packNumber);

    /// <summary>A player short of coins for a pack: how many more it takes.</summary>
    public static string MoreCoinsNeeded(int n) => Language.Format("unlock.more_coins", n);

    /// <summary>"1 slide", "2 slides".</summary>
    public static string Slides(int n) => Language.Format("count.slides", n);
}
