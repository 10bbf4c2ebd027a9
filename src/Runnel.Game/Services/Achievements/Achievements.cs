using System.Text.Json.Nodes;
using kelvor;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A store of achievements: the list comes from a JSON text resource, each one's progress is merged from
/// and saved to the preference store under "achievement_" + id. Which game events advance which
/// achievements, and what a reward pays, is for a derived class to say.
/// </summary>
public class Achievements
{
    public const string KEY_PREFIX = "achievement_";

    public List<Achievement> achievements = new();
    /// <summary>How many achievements <see cref="GetAchievementsToShow"/> returns at most.</summary>
    public int maxShown = int.MaxValue;
    /// <summary>Told whenever a step lands an achievement on its last step.</summary>
    public Action? onAchievementComplete;
    /// <summary>Told after a reward was collected.</summary>
    public Action? onRewardReceived;
    /// <summary>Free for a derived class; the store itself never reads or writes it.</summary>
    public int lastIndex;

    public void LoadFile(string filePath) => Load(CUtils.ReadFileContent(filePath));

    /// <summary>Replaces the list with the achievements of <paramref name="json"/>, in order; saved progress is not merged here.</summary>
    public virtual void Load(string? json)
    {
        achievements.Clear();
        if (json == null)
        {
            Debug.LogWarning("The achievement list is missing; there are no achievements.");
            return;
        }
        if (AchievementJson.Parse(json) is not JsonArray list)
        {
            Debug.LogWarning("The achievement list is not a JSON list of achievements; there are no achievements.");
            return;
        }
        foreach (var node in list)
        {
            if (node is JsonObject obj) achievements.Add(ParseAchievement(obj));
            else Debug.LogWarning("An entry of the achievement list is not an object; it is left out.");
        }
    }

    /// <summary>Takes the saved unlock, reward and step of every listed achievement; everything else stays as the list says.</summary>
    public void UpdateData()
    {
        foreach (var a in achievements)
        {
            if (a.id == null) continue;
            string saved = SafePrefs.GetString(KEY_PREFIX + a.id, "");
            if (saved.Length == 0) continue;
            if (AchievementJson.Parse(saved) is not JsonObject record)
            {
                Debug.LogWarning($"The saved progress of the achievement \"{a.id}\" cannot be read; it starts afresh.");
                continue;
            }
            a.isUnlocked = AchievementJson.Bool(record, "isUnlocked", a.isUnlocked);
            a.reward.received = AchievementJson.Bool(record, "isRewardReceived", a.reward.received);
            a.currentStep = AchievementJson.Int(record, "currentStep", a.currentStep);
        }
    }

    public Achievement? ParseAchievement(string json)
        => AchievementJson.Parse(json) is JsonObject obj ? ParseAchievement(obj) : null;

    public Achievement ParseAchievement(JsonObject node) => AchievementJson.FromNode(node);

    public Achievement? GetAchievement(string id) => GetAchievement(id, out _);

    public Achievement? GetAchievement(string id, out int index)
    {
        index = achievements.FindIndex(a => a.id == id);
        return index >= 0 ? achievements[index] : null;
    }

    /// <summary>The saved record of <paramref name="id"/> as an achievement of its own, or null when none is saved.</summary>
    public Achievement? GetAchievementFromPref(string id)
    {
        string saved = SafePrefs.GetString(KEY_PREFIX + id, "");
        return saved.Length == 0 ? null : ParseAchievement(saved);
    }

    /// <summary>
    /// Adds <paramref name="step"/> steps (kept between 0 and the total); landing on the total unlocks it and
    /// tells <see cref="onAchievementComplete"/>, also when it was complete already. The record is saved.
    /// </summary>
    public void Increasement(string id, int step)
    {
        var a = GetAchievement(id, out int index);
        if (a == null)
        {
            Debug.LogWarning($"There is no achievement \"{id}\" to advance.");
            return;
        }
        a.currentStep = Math.Clamp((int)Math.Clamp((long)a.currentStep + step, int.MinValue, int.MaxValue), 0, Math.Max(0, a.totalStep));
        if (a.currentStep == a.totalStep)
        {
            a.isUnlocked = true;
            onAchievementComplete?.Invoke();
        }
        achievements[index] = a;
        SaveAchievement(a);
    }

    /// <summary>Advances every achievement matching the event <paramref name="type"/> by <paramref name="step"/>.</summary>
    public void Check(string type, int step, string additionalParam)
    {
        var matches = GetMatchAchievement(BuildType(type, additionalParam));
        if (matches == null) return;
        foreach (var a in matches)
            if (a?.id != null) Increasement(a.id, step);
    }

    public virtual string? BuildType(string type, string additionalParam) => null;

    public virtual List<Achievement?>? GetMatchAchievement(string? strType) => null;

    /// <summary>The achievements whose reward is still to collect, in list order, at most <see cref="maxShown"/>.</summary>
    public List<Achievement> GetAchievementsToShow()
        => achievements.Where(a => !a.reward.received).Take(Math.Max(0, maxShown)).ToList();

    /// <summary>Marks the reward collected (in memory; the next save of the achievement stores it), pays it and tells <see cref="onRewardReceived"/>.</summary>
    public virtual void ReceiveReward(string achivementID)
    {
        var a = GetAchievement(achivementID);
        if (a == null)
        {
            Debug.LogWarning($"There is no achievement \"{achivementID}\" whose reward could be collected.");
            return;
        }
        a.reward.received = true;
        Reward(a);
        onRewardReceived?.Invoke();
    }

    /// <summary>Pays the reward of <paramref name="ch"/>; the store itself pays nothing.</summary>
    public virtual void Reward(Achievement ch) { }

    /// <summary>
    /// Stores the record; it reaches the disk with the rest of the frame. No save of its own: a coin credit
    /// advances the coins achievement, and a save in the middle of a pay-out would split it from its cause.
    /// </summary>
    public void SaveAchievement(Achievement ach)
    {
        if (ach.id == null) return;
        Store(ach);
    }

    static void Store(Achievement ach) => CPlayerPrefs.SetString(KEY_PREFIX + ach.id, AchievementJson.Record(ach));

    public void SaveAchievement(string id)
    {
        var a = GetAchievement(id);
        if (a != null) SaveAchievement(a);
    }

    public void SaveAllAchievements()
    {
        // One write of the preference file for the whole list.
        foreach (var a in achievements)
            if (a.id != null) Store(a);
        CPlayerPrefs.Save();
    }
}
