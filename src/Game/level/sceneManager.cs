using Sixgun.Platform;

namespace Sixgun.Game;

// minimal; the level helper's full version replaces this file
public class sceneManager : Component
{
    public float sceneTime = 90;
    public int sceneScore;
    public int currentLives;
    public bool active = true;

    public void addScore(int num) => sceneScore += num;

    public void addLives(int num) => currentLives += num;
}
