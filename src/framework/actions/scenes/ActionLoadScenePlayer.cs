using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Hands a pose to the player of the next scene, then loads that scene; an unknown scene is reported and nothing is handed over.</summary>
public class ActionLoadScenePlayer : IAction
{
    public StringProperty sceneName = new("");
    public Vector3 playerPosition;
    public Quaternion playerRotation = Quaternion.Identity;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        string name = sceneName.GetValue(target) ?? "";
        if (!SceneManager.IsRegistered(name))
        {
            Log.Warning($"ActionLoadScenePlayer: there is no scene named '{name}'.");
            return true;
        }
        PlayerCharacter.HandOver(playerPosition, playerRotation);
        SceneManager.LoadScene(name, LoadSceneMode.Single);
        return true;
    }
}
