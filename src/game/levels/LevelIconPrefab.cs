/*
 * Fills in one level icon and wires its button, whose click passes the level number to the
 * LevelManager instance. OnClick_LoadLevel is a separate route that opens the numbered scene
 * directly, after checking that it is in the build.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>One level icon: its number, its stars and the button that opens it.</summary>
public class LevelIconPrefab : Behaviour
{
    public Label? m_LevelText;
    public Button? m_Button;
    public Image?[] m_Star_Icons = Array.Empty<Image?>();
    public Sprite? m_Star_NoFill;
    public Sprite? m_Star_Fill;
    public int level;

    public void SetupUI(int level, int rating, bool isLocked)
    {
        if (m_LevelText) m_LevelText!.Text = level.ToString(CultureInfo.InvariantCulture);
        SetupRating(rating);
        if (!m_Button) return;
        m_Button!.Interactable = !isLocked;
        // Clearing first keeps a repeated setup from stacking handlers that open earlier levels.
        m_Button.OnClick.RemoveAllListeners();
        // The handler captures the parameter, not the field of the same name.
        m_Button.OnClick.AddListener(() =>
        {
            if (LevelManager.Instance) LevelManager.Instance!.LoadLevel(level);
        });
    }

    public void SetupRating(int rating)
    {
        for (int j = 0; j < m_Star_Icons.Length; j++)
        {
            var star = m_Star_Icons[j];
            if (!star) continue;
            star!.GameObject.SetActive(rating != 0);
            // Rating 2 fills the stars at indexes 0 and 1; rating 0 hides them all.
            star.Sprite = rating != 0 && j < rating ? m_Star_Fill : m_Star_NoFill;
        }
    }

    public void OnClick_LoadLevel(int level)
    {
        string name = SceneNames.LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (SceneManager.GetBuildIndexByName(name) < 0)
        {
            Log.Error("Could not find scene name '" + name + "' or your levels are indexed incorrectly");
            return;
        }
        SceneManager.LoadScene(name);
    }
}
