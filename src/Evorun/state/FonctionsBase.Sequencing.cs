using System.Globalization;
using Evorun.Platform;

namespace Evorun.State;

/// <summary>Which scene plays a level number: boss every fifth level, bonus every eighth other one, else the regular scenes in turn.</summary>
public sealed partial class FonctionsBase
{
    public const string BossScene = "Boss2";
    public const string BonusScene = "bonus1";

    /// <summary>Loads the next scene by the level rule (max below 0), or a random build index in 1..max-1.</summary>
    public void LoadRandomLevel(int max)
    {
        if (max >= 0)
        {
            SceneManager.LoadScene(GameRandom.Range(1, max));
            return;
        }
        var s = State;
        s.CheckIndexMats();
        int l = s.level;
        Debug.Log($"LEVEL TO LOAD : {l}");
        if (l % 5 == 0) { SceneManager.LoadScene(BossScene); return; }
        if (l % 8 == 0) { SceneManager.LoadScene(BonusScene); return; }

        int n = SceneManager.sceneCountInBuildSettings;
        int next = JsonTable.At(s.TableauJoueur, 0).GetInt("LastLvl");
        // A record pointing past the build list would ask for a scene that does not exist.
        if (next < 0 || next >= n)
        {
            Debug.Log($"LastLvl {next} is outside the build list (0 to {n - 1}): playing as with LastLvl 1");
            next = 1;
        }
        if (l != 1) next += 1;
        // Index 0 is the boot scene: a record that points there would boot forever.
        if (next < 1) next = 1;
        int limit = next + s.nbspecialsLvl;
        Debug.Log($"Actual index level{n} /{limit}");
        if (n > limit)
        {
            Debug.Log("suite");
            PlayerPrefs.SetString("levelIndex", next.ToString(CultureInfo.InvariantCulture));
            SceneManager.LoadScene(next);
        }
        else
        {
            Debug.Log("Load 2");
            PlayerPrefs.SetString("levelIndex", "2");
            SceneManager.LoadScene(2);
        }
    }

    /// <summary>Retries the scene now loaded.</summary>
    public void ReloadLevel()
    {
        int index = SceneManager.GetActiveScene().buildIndex;
        PlayerPrefs.SetString("levelIndex", index.ToString(CultureInfo.InvariantCulture));
        SceneManager.LoadScene(index);
    }

    public bool isBossLevel() => State.level % 10 == 0;

    public void ChangeLVLID(int lvl) => SceneManager.LoadScene(lvl);

    public void ChangeLVLName(string lvl) => SceneManager.LoadScene(lvl);
}
