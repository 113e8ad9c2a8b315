namespace SweepRunner.Platform;

/// <summary>The persistent settings store: integer values under string keys; every write is kept.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
}
