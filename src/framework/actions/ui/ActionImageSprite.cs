/*
 * Puts the sprite read from its property into an image, or does nothing when there is no image.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionImageSprite : IAction
{
    public Image? image;
    public SpriteProperty sprite = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (image) image!.Sprite = sprite.GetValue(target);
        return true;
    }
}
