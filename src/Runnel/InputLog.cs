using System.Globalization;
using Runnel.Engine;

namespace Runnel;

/// <summary>
/// `--log-input`: logs every key and button change, the text typed and every pointer move in the frame the game reads them,
/// with the pointer in window pixels from the top-left (as a desktop driver such as xdotool counts), so a
/// driver holds a key or button exactly until the game has seen it.
/// </summary>
public sealed class InputLog : Behaviour
{
    static readonly KeyCode[] keys = Enum.GetValues<KeyCode>().Distinct().ToArray();
    (int x, int y)? lastPointer;

    public static void Create()
    {
        var go = new GameObject("InputLog");
        go.AddComponent<InputLog>();
        DontDestroyOnLoad(go);
    }

    public static string PointerLine(int x, int y) => $"Input: pointer at {N(x)},{N(y)}.";
    public static string ButtonLine(int button, bool down, int x, int y) => $"Input: button {N(button)} {(down ? "down" : "up")} at {N(x)},{N(y)}.";
    public static string KeyLine(KeyCode key, bool down) => $"Input: key {key} {(down ? "down" : "up")}.";
    public static string TypedLine(string typed) => $"Input: typed \"{typed}\".";

    protected override void Update()
    {
        var m = Input.mousePosition;
        var at = ((int)MathF.Round(m.x), (int)MathF.Round(Screen.height - m.y));
        if (lastPointer != at)
        {
            lastPointer = at;
            Debug.Log(PointerLine(at.Item1, at.Item2));
        }
        for (int b = 0; b <= Input.BackMouseButton; b++)
        {
            if (Input.GetMouseButtonDown(b)) Debug.Log(ButtonLine(b, true, at.Item1, at.Item2));
            if (Input.GetMouseButtonUp(b)) Debug.Log(ButtonLine(b, false, at.Item1, at.Item2));
        }
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key)) Debug.Log(KeyLine(key, true));
            if (Input.GetKeyUp(key)) Debug.Log(KeyLine(key, false));
        }
        if (Input.inputString.Length > 0) Debug.Log(TypedLine(Input.inputString));
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
