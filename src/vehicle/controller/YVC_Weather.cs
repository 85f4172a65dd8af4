using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>One entry of the weather list of the settings asset, chosen by a car's <c>currentWeather</c>.</summary>
[Serializable]
public class YVC_Weather
{
    public string? name;
    public float temperature = 25f;
    public float rain;
    public float relativeHumidity = 40f;
    public Vector3 wind = new(10f, 0f, 10f);
}
