namespace Sixgun.Game;

/// <summary>The level control that takes the points of a shot or a penalty: the town's or the duel's.</summary>
public interface IScoreKeeper
{
    void addScore(int num);
}
