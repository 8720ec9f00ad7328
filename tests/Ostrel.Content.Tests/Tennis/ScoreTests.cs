using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using static Ostrel.Tennis.Positions;

namespace Ostrel.Content.Tests.Tennis;

public class ScoreTests
{
    // Who hit last, where they aimed -> the messages of the rally's end and who gets the point.
    [Theory]
    [InlineData(true, Hit.Net, "Į tinklą!|Milda suklydo!", "player")]
    [InlineData(true, Hit.Player, "Užribis!|Nespėjai atmušti!", "enemy")]
    [InlineData(true, Hit.PlayerLeft, "Užribis!|Nespėjai atmušti!", "enemy")]
    [InlineData(true, Hit.PlayerRight, "Užribis!|Nespėjai atmušti!", "enemy")]
    [InlineData(true, Hit.PlayerOutside, "Užribis!|Milda suklydo!", "player")]
    [InlineData(true, Hit.Enemy, "Užribis!", "none")]
    [InlineData(false, Hit.Net, "Į tinklą!|Tavo smūgis nepavyko!", "enemy")]
    [InlineData(false, Hit.Enemy, "Užribis!|Milda nespėjo atmušti!", "player")]
    [InlineData(false, Hit.EnemyLeft, "Užribis!|Milda nespėjo atmušti!", "player")]
    [InlineData(false, Hit.EnemyRight, "Užribis!|Milda nespėjo atmušti!", "player")]
    [InlineData(false, Hit.EnemyOutside, "Užribis!|Tavo smūgis nepavyko!", "enemy")]
    [InlineData(false, Hit.EnemyOutsideRight, "Užribis!|Tavo smūgis nepavyko!", "enemy")]
    [InlineData(false, Hit.Player, "Užribis!", "none")]
    public void A_point_goes_by_where_the_last_hitter_aimed(bool enemyHit, Hit aim, string messages, string winner)
    {
        using var f = new MatchUiFixture();
        f.Controller.EnemyServe(false);
        // The server is set; the pending serve stops, so only a point can start the next.
        f.Controller.StopGame();
        f.TakeSent();
        f.RallyEnds(enemyHit ? f.Ui.Court.Enemy : f.Ui.Court.Player, aim);
        Assert.Equal(messages.Split('|'), f.TakeSent());
        Assert.Equal(winner == "player" ? 1 : 0, f.Score.PlayerPoints);
        Assert.Equal(winner == "enemy" ? 1 : 0, f.Score.EnemyPoints);
        // A point starts the next serve; no point starts none.
        Assert.Equal(winner != "none", f.Controller.IsServePending);
    }

    // A game's points in order (P player, E opponent) -> the announcements that are not the serve's.
    [Theory]
    [InlineData("PPPP", "Geimas tau!")]
    [InlineData("EEEE", "Milda laimi geimą")]
    [InlineData("PPPEEEP", "Tavo pranašumas")]
    [InlineData("PPPEEEE", "Pranašumas: Milda")]
    [InlineData("PPPEEEPE", "Tavo pranašumas|Lygu!")]
    [InlineData("PPPEEEPEPP", "Tavo pranašumas|Lygu!|Tavo pranašumas|Geimas tau!")]
    [InlineData("PPPEEEEPEE", "Pranašumas: Milda|Lygu!|Pranašumas: Milda|Milda laimi geimą")]
    public void Points_advantage_deuce_and_the_game(string points, string announced)
    {
        using var f = new MatchUiFixture();
        f.Controller.EnemyServe(false);
        var server = f.Controller.ServingCharacter;
        foreach (var point in points)
            if (point == 'P') f.Score.AddPlayerScore(); else f.Score.AddEnemyScore();
        var said = f.Sent.Where(s => s.type != InfoData.Type.Serve).Select(s => s.text);
        Assert.Equal(announced.Split('|'), said);
        bool gameOver = announced.EndsWith("Geimas tau!") || announced.EndsWith("laimi geimą");
        Assert.Equal(gameOver ? 1 : 0, f.Score.PlayerGames + f.Score.EnemyGames);
        // After a game the points clear, the other character serves, and the side-switch splash shows.
        if (gameOver)
        {
            Assert.Equal((0, 0, 0, 0), (f.Score.PlayerPoints, f.Score.EnemyPoints, f.Score.PlayerAdvantage, f.Score.EnemyAdvantage));
            Assert.NotEqual(server, f.Controller.ServingCharacter);
            Assert.True(Splashscreen.IsShowing);
        }
        else Assert.Equal(server, f.Controller.ServingCharacter);
    }

    [Fact]
    public void Points_light_dots_and_games_and_matches_fill_the_labels()
    {
        using var f = new MatchUiFixture(gamesToWin: 1);
        var dots = f.Score._playerCounter!;
        f.Score.AddPlayerScore();
        f.Score.AddPlayerScore();
        Assert.Equal(2, dots.CurrentAmount);
        Assert.Equal(dots._activeSprite, dots._counter[1].Sprite);
        Assert.Equal(dots._inactiveSprite, dots._counter[2].Sprite);
        f.Score.AddPlayerScore();
        f.Score.AddPlayerScore();
        Assert.Equal("1", f.Score._pointScoreRightPlayer!.Text);
        Assert.Equal("1", f.Score._pointScoreLeftPlayer!.Text);
        Assert.Equal("0", f.Score._pointScoreLeftEnemy!.Text);
        Assert.Equal("Tu laimėjai rungtynes!", f.Score._winner!.Text);
    }

    [Fact]
    public void The_match_ends_at_its_games_or_at_the_game_total_and_an_endless_match_never_ends()
    {
        // One game wins: the end is announced, the match counted, no side switch.
        using (var f = new MatchUiFixture(gamesToWin: 1))
        {
            f.Controller.EnemyServe(false);
            var server = f.Controller.ServingCharacter;
            for (int i = 0; i < 4; i++) f.Score.AddEnemyScore();
            Assert.Contains((InfoData.Type.GameEnd, "Rungtynės pralaimėtos"), f.Sent);
            Assert.Equal((0, 1), (f.Score.PlayerMatches, f.Score.EnemyMatches));
            Assert.Equal("Rungtynės pralaimėtos", f.Score._winner!.Text);
            Assert.Equal(server, f.Controller.ServingCharacter);
            Assert.False(Splashscreen.IsShowing);
        }
        // Three to win, four at most: at 2-2 the match ends as the player's, uncounted, and says so.
        using (var f = new MatchUiFixture(gamesToWin: 3))
        {
            f.Score._maxGameCounter = 4;
            using var log = new LogCapture();
            foreach (var game in "PEPE")
            {
                for (int i = 0; i < 4; i++) if (game == 'P') f.Score.AddPlayerScore(); else f.Score.AddEnemyScore();
                if (Splashscreen.IsShowing) f.Ui.Overlays.First(o => o.SceneObject.ActiveSelf).Hide();
                f.Host.Seconds(1);
            }
            Assert.Equal((2, 2), (f.Score.PlayerGames, f.Score.EnemyGames));
            Assert.Equal(InfoData.Type.GameEnd, f.Sent.Last(s => s.type != InfoData.Type.Serve).type);
            Assert.Equal("Tu laimėjai rungtynes!", f.Sent.Last(s => s.type == InfoData.Type.GameEnd).text);
            Assert.Equal((0, 0), (f.Score.PlayerMatches, f.Score.EnemyMatches));
            Assert.Contains(log.Entries, e => e.Message == "Return/end the game here");
        }
        // Endless: the games go on counting.
        using (var f = new MatchUiFixture(gamesToWin: 1))
        {
            f.Score._endlessGame = true;
            for (int i = 0; i < 8; i++) f.Score.AddPlayerScore();
            Assert.Equal(2, f.Score.PlayerGames);
            Assert.DoesNotContain(f.Sent, s => s.type == InfoData.Type.GameEnd);
        }
    }

    // The last game of a one-game match, Milda serving (P player, E opponent): won outright or from an advantage.
    [Theory]
    [InlineData("PPPP")]
    [InlineData("EEEE")]
    [InlineData("PPPEEEPP")]
    [InlineData("PPPEEEEE")]
    [InlineData("PPPEEEPEEE")]
    public void A_decided_match_serves_no_more_and_the_server_keeps_its_aim_for_the_next_match(string points)
    {
        using var f = new MatchUiFixture(gamesToWin: 1);
        var milda = f.Ui.Court.Enemy;
        f.Controller.EnemyServe(false);
        // Milda is the server; the pending serve stops, so only the points start the next.
        f.Controller.StopGame();
        Assert.Equal(Hit.BySkill, milda.PositionToHit);
        void Point(char point) { if (point == 'P') f.Score.AddPlayerScore(); else f.Score.AddEnemyScore(); }
        foreach (var point in points[..^1]) Point(point);
        // The serve before the last point is over by the time that point is won.
        f.Controller.StopAllRoutines();
        Assert.False(f.Controller.IsServePending);
        Point(points[^1]);
        Assert.Equal(1, f.Score.PlayerMatches + f.Score.EnemyMatches);
        // No serve after the last point: a serve cut short by the match's end would leave Milda aiming at one
        // spot of the court, never tested by her skill, in every match after it.
        Assert.False(f.Controller.IsServePending);
        // Once the end is announced the match stops, and Milda aims by her skill again.
        Assert.True(f.Host.Until(() => milda.PositionToHit == Hit.BySkill, 20), $"Milda still aims at {milda.PositionToHit}");
        Assert.False(milda.isServing);
        Assert.False(f.Controller.IsServePending);
    }
}
