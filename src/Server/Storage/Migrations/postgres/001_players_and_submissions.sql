CREATE TABLE players (
    id TEXT PRIMARY KEY,
    token_hash BYTEA NOT NULL,
    name TEXT NOT NULL,
    created_at BIGINT NOT NULL
);

CREATE TABLE submissions (
    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    claimed_score BIGINT NOT NULL,
    state TEXT NOT NULL,
    submitted_at BIGINT NOT NULL,
    checked_at BIGINT,
    build TEXT,
    content_hash TEXT,
    detail TEXT,
    diverged_frame BIGINT,
    attempts INTEGER NOT NULL DEFAULT 0,
    lease_owner TEXT,
    lease_until BIGINT NOT NULL DEFAULT 0
);

-- Replays live apart so that board reads never page their bytes in.
CREATE TABLE replays (
    submission_id BIGINT PRIMARY KEY REFERENCES submissions (id),
    data BYTEA NOT NULL
);

CREATE INDEX submissions_queue ON submissions (state, id);
CREATE INDEX submissions_player ON submissions (player_id, state);
