namespace TavixSDK.Scripts.Framework;

/// <summary>Keeps a whole record as JSON text under one preference key, saved at once.</summary>
public static class ObjectExtensions
{
    public static void SaveToPrefs<TSaveType>(this TSaveType saveData, string key)
        where TSaveType : class
    {
        ArgumentNullException.ThrowIfNull(saveData);
        Save(saveData, key);
    }

    /// <summary>Overwrites the fields that the stored text mentions; false when nothing is stored.</summary>
    public static bool LoadFromPrefs<TSaveType>(this TSaveType loadData, string key)
        where TSaveType : class
    {
        ArgumentNullException.ThrowIfNull(loadData);
        if (Preferences.GetString(key, "") is not { Length: > 0 } json)
            return false;

        RecordJson.FromJsonOverwrite(json, loadData);
        return true;
    }

    public static void SaveStructToPrefs<TSaveType>(this TSaveType saveData, string key)
        where TSaveType : struct => Save(saveData, key);

    /// <summary>Replaces the whole value; false when nothing is stored.</summary>
    public static bool LoadStructFromPrefs<TSaveType>(this ref TSaveType loadData, string key)
        where TSaveType : struct
    {
        if (Preferences.GetString(key, "") is not { Length: > 0 } json)
            return false;

        loadData = RecordJson.FromJson<TSaveType>(json);
        return true;
    }

    private static void Save(object record, string key) => Preferences.SaveString(key, RecordJson.ToJson(record));
}
