using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// Life and death of the character: once its health drops below zero it becomes a ragdoll on the next frame,
/// its limbs falling on with the speed it had, its control components gone for good and the camera on the body.
/// </summary>
public sealed class CharacterRagdollController : Behaviour
{
    public Character? character;
    public List<BodyPartAlive> bodyPartsAlive = new();
    public bool isAlive;
    public bool killTrigger;
    public Vector3 velocity, newpos, oldpos;
    public float health = 100f;
    public CameraOrbitCenterInfo? deadCameraOrbitCenter;
    public BodyPartAlive? shootTargetBodyPart;

    protected override void OnCreate()
    {
        isAlive = true;
        killTrigger = false;
        oldpos = Transform.Position;
        foreach (var part in bodyPartsAlive) if (part is not null) part.ragdoll = this;
    }

    /// <summary>Kills the character at once (a car ran it over, say).</summary>
    public void Die() => killTrigger = true;

    protected override void OnLateUpdate()
    {
        if (killTrigger)
        {
            killTrigger = false;
            if (character is not null) Strip(character);
            isAlive = false;
            foreach (var part in bodyPartsAlive)
            {
                if (part is null) continue;
                if (part.GetComponent<Collider>() is { } collider) collider.IsTrigger = false;
                if (part.GetComponent<Rigidbody>() is { } body)
                {
                    body.IsKinematic = false;
                    body.Velocity = part.velocity;
                }
            }
            if (character?.cameraController is { } cam && deadCameraOrbitCenter is not null) cam.ChangeOrbitCenter(deadCameraOrbitCenter);
            character = null;
        }
        if (health < 0f && isAlive) killTrigger = true;

        newpos = Transform.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f) velocity = (newpos - oldpos) / dt;
        oldpos = newpos;
    }

    static void Strip(Character c)
    {
        c.weaponsController?.DropItemInHands();
        c.weaponsController?.SetIsAim(false);
        if (c.cameraController is not null) c.cameraController.isZoom = false;
        if (c.animator is not null)
        {
            // The bones keep their last pose and are handed to the limbs' bodies.
            Destroy(c.animator);
        }
        if (c.animatorMovement is not null) Destroy(c.animatorMovement);
        if (c.input is not null) Destroy(c.input);
        if (c.weaponsController is not null) Destroy(c.weaponsController);
        if (c.inventory is not null) Destroy(c.inventory);
        if (c.GetComponent<Collider>() is { } collider) Destroy(collider);
        if (c.GetComponent<Rigidbody>() is { } body) Destroy(body);
        Destroy(c);
    }
}
