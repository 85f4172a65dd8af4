namespace Mosaiq.Core;

/// <summary>An object whose state goes into save profiles as one record under its unique name.</summary>
public interface IGameSave
{
    string GetUniqueName();
    Type GetSaveDataType();
    object? GetSaveData();
    /// <summary>Returns to the state before any load; called on every saver before a profile is applied.</summary>
    void ResetData();
    void OnLoad(object? generic);
}
