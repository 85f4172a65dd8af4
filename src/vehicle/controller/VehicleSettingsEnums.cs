namespace Torquetown.Vehicle;

// The values are the stored integers of authored cars; keep them.

public enum SpeedType { MPH = 0, KPH = 1 }

public enum VehicleDriveType { FrontWheelDrive = 0, RearWheelDrive = 1, FourWheelDrive = 2, AllWheelDrive = 3 }

public enum VehicleSpeedType { rigidBody = 0, wheels_all = 1, driving_wheels = 2, non_driving_wheels = 3 }

/// <summary>Which suspension computes the wheel contact: the engine's own, or the multi-ray collider's.</summary>
public enum SuspensionType { YVSFrictionsNimbraSuspension = 0, YVSFrictionsYVSSuspensions = 1 }

public enum SteeringWheelAxis { Axis_X = 0, Axis_Y = 1, Axis_Z = 2 }

public enum YVC_ChassisInertiaType { Off = 0, ChassisInertiaJoint = 1 }

public enum EngineSoundType { YVC = 0, RealisticEngineSound = 1 }
