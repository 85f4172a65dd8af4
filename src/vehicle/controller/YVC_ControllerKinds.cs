namespace Torquetown.Vehicle;

/// <summary>Which device drives the player's car.</summary>
public enum YVC_Controller { Keyboard = 0, MousePointer = 1, LogitechSteeringWheel = 2, Mobile = 3, XBox360One = 4, PS4 = 5 }

/// <summary>The on-screen scheme used with the mobile controller.</summary>
public enum YVC_MobileController { Buttons = 0, AutoThrottleBrake = 1, Gyro = 2, GyroAutoThrottleBrake = 3, Joystick = 4 }
