using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>A button that records a fixed level and rating, then opens the main menu.</summary>
public class CompleteGameExample : Behaviour
{
    public int m_Example_Level = -1;
    public int m_Example_Rating = -1;

    public void OnClick_CompletedGame()
    {
        if (m_Example_Level == -1 || m_Example_Rating == -1)
        {
            Log.Error("m_Example_Level == -1 ||  m_Example_Rating == -1 update this values in CompleteGameExample or within the inspector");
            return;
        }
        if (LevelManager.Instance) LevelManager.Instance!.CompletedGame(m_Example_Level, m_Example_Rating);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
