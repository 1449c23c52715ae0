-- Boards read verified scores of one board from a start time, best first.
CREATE INDEX submissions_board ON submissions (board, state, submitted_at, claimed_score DESC);
