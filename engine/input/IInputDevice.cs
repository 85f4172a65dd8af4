namespace Torquetown.Engine;

/// <summary>A source of input the module polls once per frame: the window's devices or a simulator.</summary>
internal interface IInputDevice
{
    void Poll(DeviceSample sample);
}
