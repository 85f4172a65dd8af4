namespace Torquetown.Vehicle;

// Drive state the wheels and the coupling read, until the drivetrain brings its own.
public partial class YVC_Main
{
    public float rigidSpeed_kph, rigidSpeed_mph;
    public float normalizedSpeed;
    public int numWheelGrounded;
    public float engineRPMNeutral, engineRPMSmoothed;
    public int nextGear;
    public float DampValue(float v) => (1f - v) * fixed_time_dt;
}
