namespace Brevalon.Platform.Storage;

/// <summary>
/// The persistent key-value store: the game's only saved data. Each key holds one int or one float.
/// Reads of an absent key (or of a key holding the other type) give the default. Writes are visible at
/// once and become durable when the engine commits them at the end of the frame.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Makes every write since the last commit durable. Called by the engine once per frame.</summary>
    void Commit();
}
