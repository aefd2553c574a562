-- The first schema: players, the runs and their verification queue, each player's best per board, achievements.
-- Times are milliseconds since 1970 (UTC).
CREATE TABLE players (
    id TEXT PRIMARY KEY,
    name TEXT NOT NULL,
    token_hash BLOB NOT NULL,
    created_at INTEGER NOT NULL
);

CREATE TABLE runs (
    seq INTEGER PRIMARY KEY AUTOINCREMENT,
    id TEXT NOT NULL UNIQUE,
    player_id TEXT NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    recording_hash TEXT NOT NULL,
    recording TEXT NOT NULL,
    claimed_height INTEGER,
    version TEXT NOT NULL,
    platform TEXT NOT NULL,
    status TEXT NOT NULL,
    submitted_at INTEGER NOT NULL,
    claim_token TEXT,
    claimed_at INTEGER,
    attempts INTEGER NOT NULL DEFAULT 0,
    height INTEGER,
    exact INTEGER NOT NULL DEFAULT 0,
    reason TEXT,
    finished_at INTEGER,
    UNIQUE (player_id, recording_hash)
);

CREATE INDEX runs_waiting ON runs (seq) WHERE status IN ('queued', 'claimed');

CREATE TABLE bests (
    board TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id),
    run_seq INTEGER NOT NULL REFERENCES runs (seq),
    height INTEGER NOT NULL,
    exact INTEGER NOT NULL,
    platform TEXT NOT NULL,
    achieved_at INTEGER NOT NULL,
    PRIMARY KEY (board, player_id)
);

CREATE INDEX bests_rank ON bests (board, height DESC, run_seq);

CREATE TABLE achievements (
    player_id TEXT NOT NULL REFERENCES players (id),
    achievement_id TEXT NOT NULL,
    run_seq INTEGER NOT NULL REFERENCES runs (seq),
    ordinal INTEGER NOT NULL,
    unlocked_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, achievement_id)
);
