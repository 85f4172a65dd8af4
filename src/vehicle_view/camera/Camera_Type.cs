namespace Torquetown.Vehicle;

/// <summary>The kinds of camera the vehicle camera rig can show.</summary>
public enum Camera_Type
{
    THIRD_PERSON = 0,
    FIRST_PERSON = 1,
    EXTERNAL_FIXED = 2,
    EXTERNAL_FLOATING = 3,
    DETACHED_FIXED = 4,
    DETACHED_FIXED_ORIENTED = 5,
}
