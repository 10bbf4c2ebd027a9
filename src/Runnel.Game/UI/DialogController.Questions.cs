using Runnel.Engine;

namespace Runnel.Game;

public partial class DialogController
{
    /// <summary>
    /// Asks a question with yes and no: the title and content go into the dialog's texts (null leaves one
    /// empty) and the listeners run on the answer. Nothing is shown when the yes/no template is missing or
    /// is not a yes/no dialog.
    /// </summary>
    public void ShowYesNoDialog(string? title, string? content, Action? onYesListener, Action? onNoListenter, DialogShow option)
    {
        if (Make<YesNoDialog>(DialogType.YesNo) is not { } dialog) return;
        SetTexts(dialog.title, dialog.message, title, content);
        dialog.onYesClick = onYesListener;
        dialog.onNoClick = onNoListenter;
        ShowDialog(dialog, option);
    }

    /// <summary>Tells the player something with one button; <paramref name="onOkListener"/> runs when it is pressed.</summary>
    public void ShowOkDialog(string? title, string? content, Action? onOkListener, DialogShow option)
    {
        if (Make<OkDialog>(DialogType.Ok) is not { } dialog) return;
        SetTexts(dialog.title, dialog.message, title, content);
        dialog.onOkClick = onOkListener;
        ShowDialog(dialog, option);
    }

    T? Make<T>(DialogType type) where T : Dialog
    {
        var dialog = GetDialog(type);
        if (dialog == null) return null;
        if (dialog is T typed) return typed;
        Debug.LogError($"The {type} dialog template is a {dialog.GetType().Name}, not a {typeof(T).Name}; nothing is shown.");
        Destroy(dialog.gameObject);
        return null;
    }

    static void SetTexts(GameObject? titleObject, GameObject? messageObject, string? title, string? content)
    {
        if (titleObject != null) titleObject.SetText(title ?? "");
        if (messageObject != null) messageObject.SetText(content ?? "");
    }
}
