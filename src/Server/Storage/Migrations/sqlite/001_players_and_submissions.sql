CREATE TABLE players (
    id TEXT PRIMARY KEY,
    token_hash BLOB NOT NULL,
    name TEXT NOT NULL,
    created_at INTEGER NOT NULL
);

CREATE TABLE submissions (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    player_id TEXT NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    claimed_score INTEGER NOT NULL,
    state TEXT NOT NULL,
    submitted_at INTEGER NOT NULL,
    checked_at INTEGER,
    build TEXT,
    content_hash TEXT,
    detail TEXT,
    diverged_frame INTEGER,
    attempts INTEGER NOT NULL DEFAULT 0,
    lease_owner TEXT,
    lease_until INTEGER NOT NULL DEFAULT 0
);

-- Replays live apart so that board reads never page their bytes in.
CREATE TABLE replays (
    submission_id INTEGER PRIMARY KEY REFERENCES submissions (id),
    data BLOB NOT NULL
);

CREATE INDEX submissions_queue ON submissions (state, id);
CREATE INDEX submissions_player ON submissions (player_id, state);
