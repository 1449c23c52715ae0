-- Each player's best verified run per board for all time (period_start 0), per UTC week (from Monday) and per UTC
-- day, kept as runs are checked, so a board read is one ordered index range instead of a ranking of every run.
CREATE TABLE bests (
    board TEXT NOT NULL,
    period TEXT NOT NULL,
    period_start BIGINT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id),
    score BIGINT NOT NULL,
    submitted_at BIGINT NOT NULL,
    submission_id BIGINT NOT NULL,
    PRIMARY KEY (board, period, period_start, player_id)
);

CREATE INDEX bests_ranked ON bests (board, period, period_start, score DESC, submitted_at, submission_id);

-- Runs checked before this table existed: days since 1970-01-01 (a Thursday) give the day and the Monday before it.
INSERT INTO bests (board, period, period_start, player_id, score, submitted_at, submission_id)
SELECT board, period, period_start, player_id, claimed_score, submitted_at, id FROM (
    SELECT s.*, p.period, p.period_start,
           ROW_NUMBER() OVER (PARTITION BY s.board, p.period, p.period_start, s.player_id
                              ORDER BY s.claimed_score DESC, s.submitted_at, s.id) AS nth
    FROM submissions s
    JOIN (
        SELECT id AS sid, 'all' AS period, 0 AS period_start FROM submissions
        UNION ALL SELECT id, 'day', (submitted_at / 86400000) * 86400000 FROM submissions
        UNION ALL SELECT id, 'week', ((submitted_at / 86400000) - ((submitted_at / 86400000) + 3) % 7) * 86400000 FROM submissions
    ) p ON p.sid = s.id
    WHERE s.state = 'verified'
) ranked WHERE nth = 1;

-- Boards read the bests now; the ranking of every run is gone.
DROP INDEX submissions_board;
