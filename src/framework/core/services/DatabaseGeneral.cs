using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// General framework settings. Partial: the save, touch-stick and audio areas add the settings they read
/// (storage provider, stick mode, mixer groups) beside their own code.
/// </summary>
public sealed partial class DatabaseGeneral : IDatabase
{
    public enum GENERAL_SCREEN_SPACE { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpaceCamera = 2 }

    public GENERAL_SCREEN_SPACE generalRenderMode = GENERAL_SCREEN_SPACE.ScreenSpaceOverlay;
    public GameObject? prefabSimpleMessage;
    public GameObject? prefabFloatingMessage;
    public GameObject? prefabTouchstick;
    public bool forceDisplayInEditor;
    public bool saveScenes = true;
    public float toolbarPositionX = 10f;
    public float toolbarPositionY = 10f;

    public static DatabaseGeneral Load() => LoadDatabase<DatabaseGeneral>(false)!;
}
