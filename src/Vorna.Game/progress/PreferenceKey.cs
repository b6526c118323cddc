using Vorna.Platform.Storage;

namespace Vorna.Game.progress;

/// <summary>One key of the progress record: its name in the store, its default, and the field it fills.</summary>
internal sealed class PreferenceKey
{
    private readonly Action<Preferences> load;
    private readonly Action<Preferences> save;

    private PreferenceKey(string name, Action<Preferences> load, Action<Preferences> save)
    {
        Name = name;
        this.load = load;
        this.save = save;
    }

    public string Name { get; }

    public static PreferenceKey Int(string name, int fallback, Func<Preferences, int> get, Action<Preferences, int> set) =>
        new(name, p => set(p, PreferenceStore.GetInt(name, fallback)), p => PreferenceStore.SetInt(name, get(p)));

    public static PreferenceKey Text(string name, string fallback, Func<Preferences, string> get, Action<Preferences, string> set) =>
        new(name, p => set(p, PreferenceStore.GetString(name, fallback)), p => PreferenceStore.SetString(name, get(p)));

    /// <summary>Reads the key into the record, or its default when the store lacks it.</summary>
    public void Load(Preferences p) => load(p);

    /// <summary>Writes the record's value to the key (the store keeps it in memory until a flush).</summary>
    public void Save(Preferences p) => save(p);
}
