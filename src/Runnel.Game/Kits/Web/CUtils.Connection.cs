using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>Code a connection listener hears: the probe answered with a body.</summary>
    public const int CONNECTED = 0;
    /// <summary>Code a connection listener hears: the probe request failed.</summary>
    public const int CONNECTION_ERROR = 1;
    /// <summary>Code a connection listener hears: the probe answered with nothing.</summary>
    public const int CONNECTION_EMPTY = 2;

    const long ProbeMaxBytes = 1024 * 1024;
    const float SecondProbeDelay = 2.0f;

    /// <summary>Asks the probe address once; <paramref name="connectionListener"/> hears 0 (online), 1 (error) or 2 (empty answer).</summary>
    public static void CheckConnection(Behaviour behaviour, Action<int> connectionListener)
        => behaviour.StartCoroutine(ConnectUrl(WebClient.settings.probeAddress, connectionListener));

    /// <summary>Asks the probe address; after two failures 2 s apart, <paramref name="onDisconnected"/> is told.</summary>
    public static void CheckDisconnection(Behaviour behaviour, Action onDisconnected)
        => behaviour.StartCoroutine(ConnectUrl(WebClient.settings.probeAddress, onDisconnected));

    public static IEnumerator ConnectUrl(string url, Action<int> connectionListener)
    {
        using var request = new WebRequest(url, ProbeMaxBytes);
        yield return request;
        connectionListener(request.error != null ? CONNECTION_ERROR : request.bytes.Length == 0 ? CONNECTION_EMPTY : CONNECTED);
    }

    public static IEnumerator ConnectUrl(string url, Action onDisconnected)
    {
        using (var first = new WebRequest(url, ProbeMaxBytes))
        {
            yield return first;
            if (first.error == null) yield break;
        }
        yield return new WaitForSeconds(SecondProbeDelay);
        using var second = new WebRequest(url, ProbeMaxBytes);
        yield return second;
        if (second.error != null) onDisconnected();
    }
}
