-- The first schema: players, the runs and their verification queue, each player's best per board, achievements.
-- Times are milliseconds since 1970 (UTC).
CREATE TABLE players (
    id TEXT PRIMARY KEY,
    name TEXT NOT NULL,
    token_hash BYTEA NOT NULL,
    created_at BIGINT NOT NULL
);

CREATE TABLE runs (
    seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    id TEXT NOT NULL UNIQUE,
    player_id TEXT NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    recording_hash TEXT NOT NULL,
    recording TEXT NOT NULL,
    claimed_height BIGINT,
    version TEXT NOT NULL,
    platform TEXT NOT NULL,
    status TEXT NOT NULL,
    submitted_at BIGINT NOT NULL,
    claim_token TEXT,
    claimed_at BIGINT,
    attempts INTEGER NOT NULL DEFAULT 0,
    height BIGINT,
    exact BOOLEAN NOT NULL DEFAULT FALSE,
    reason TEXT,
    finished_at BIGINT,
    UNIQUE (player_id, recording_hash)
);

CREATE INDEX runs_waiting ON runs (seq) WHERE status IN ('queued', 'claimed');

CREATE TABLE bests (
    board TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id),
    run_seq BIGINT NOT NULL REFERENCES runs (seq),
    height BIGINT NOT NULL,
    exact BOOLEAN NOT NULL,
    platform TEXT NOT NULL,
    achieved_at BIGINT NOT NULL,
    PRIMARY KEY (board, player_id)
);

CREATE INDEX bests_rank ON bests (board, height DESC, run_seq);

CREATE TABLE achievements (
    player_id TEXT NOT NULL REFERENCES players (id),
    achievement_id TEXT NOT NULL,
    run_seq BIGINT NOT NULL REFERENCES runs (seq),
    ordinal INTEGER NOT NULL,
    unlocked_at BIGINT NOT NULL,
    PRIMARY KEY (player_id, achievement_id)
);
