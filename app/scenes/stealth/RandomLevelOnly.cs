using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>Shows its object only in a random level (the mission title is hidden there).</summary>
public sealed class RandomLevelOnly : Behaviour
{
    protected override void OnStart()
    {
        if (!Loading.RandomLevel) GameObject.SetActive(false);
    }
}
