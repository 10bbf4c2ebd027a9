namespace Runnel.Game;

/// <summary>
/// What goes with every advert load: text extras (the consent value among them), test devices, keywords and
/// whether the player is to be treated as a child. Made with <see cref="Builder"/>; fixed once built.
/// </summary>
public sealed class AdRequest
{
    public IReadOnlyDictionary<string, string> extras { get; }
    public IReadOnlyList<string> testDevices { get; }
    public IReadOnlyList<string> keywords { get; }
    /// <summary>Null when the tag was never set.</summary>
    public bool? tagForChildDirectedTreatment { get; }

    AdRequest(Builder b)
    {
        extras = new Dictionary<string, string>(b.extras, StringComparer.Ordinal);
        testDevices = b.testDevices.ToArray();
        keywords = b.keywords.ToArray();
        tagForChildDirectedTreatment = b.childDirected;
    }

    public sealed class Builder
    {
        internal readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
        internal readonly List<string> testDevices = new();
        internal readonly List<string> keywords = new();
        internal bool? childDirected;

        /// <summary>Sets an extra; a later value under the same key replaces the earlier one.</summary>
        public Builder AddExtra(string key, string value) { extras[key] = value; return this; }
        public Builder AddTestDevice(string deviceId) { testDevices.Add(deviceId); return this; }
        public Builder AddKeyword(string keyword) { keywords.Add(keyword); return this; }
        public Builder TagForChildDirectedTreatment(bool value) { childDirected = value; return this; }
        public AdRequest Build() => new(this);
    }
}
