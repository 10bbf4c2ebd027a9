using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Keeps a text in the language spoken now: it holds the catalogue name and arguments of what its text shows and
/// writes them out again whenever the language changes, so a pick in Settings reaches every text on the screen at
/// once, the dialogs behind it and the copies later made from templates.
/// </summary>
public sealed class LocalText : Behaviour
{
    public Text? target;
    public string key = "";
    public object?[] args = [];
    [NonSerialized] int shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (shown != Language.generation) Refresh();
    }

    public void Refresh()
    {
        if (target == null || key.Length == 0) return;
        shown = Language.generation;
        target.text = Language.Format(key, args);
    }

    /// <summary>Shows the text named <paramref name="key"/> in <paramref name="text"/> and keeps it in the spoken language.</summary>
    public static Text Set(Text text, string key, params object?[] args)
    {
        var live = text.GetComponent<LocalText>() ?? text.gameObject.AddComponent<LocalText>();
        live.target = text;
        live.key = key;
        live.args = args;
        live.Refresh();
        return text;
    }

    /// <summary>Shows <paramref name="words"/> in <paramref name="text"/>: a catalogue phrase stays in the spoken language, a plain one is set as it is.</summary>
    public static Text Show(Text text, Phrase words)
    {
        if (words.key != null) return Set(text, words.key, words.args);
        Plain(text, words.plain);
        return text;
    }

    /// <summary>Shows a text that is not from the catalogue (a name, a path): the text stops following the language.</summary>
    public static void Plain(Text text, string value)
    {
        var live = text.GetComponent<LocalText>();
        if (live != null) live.key = "";
        text.text = value;
    }
}
