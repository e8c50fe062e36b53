-- Players, their device tokens and the one-time codes that add a device to an account.
CREATE TABLE players (
    id TEXT PRIMARY KEY,
    display_name TEXT NOT NULL,
    created_at BIGINT NOT NULL
);

-- Only a hash of each token is kept: a copy of the database gives no way to sign in.
CREATE TABLE tokens (
    token_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES players (id),
    created_at BIGINT NOT NULL
);
CREATE INDEX tokens_by_player ON tokens (player_id);

CREATE TABLE link_codes (
    code_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES players (id),
    expires_at BIGINT NOT NULL,
    used_at BIGINT
);
CREATE INDEX link_codes_by_player ON link_codes (player_id);

-- One row per player and saved game; the version grows by one with every accepted write.
CREATE TABLE saves (
    player_id TEXT NOT NULL REFERENCES players (id),
    name TEXT NOT NULL,
    version BIGINT NOT NULL,
    data TEXT NOT NULL,
    saved_at BIGINT NOT NULL,
    updated_at BIGINT NOT NULL,
    PRIMARY KEY (player_id, name)
);

-- Each player's best per leaderboard. The second index gives pages in rank order.
CREATE TABLE scores (
    board TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id),
    best BIGINT NOT NULL,
    achieved_at BIGINT NOT NULL,
    PRIMARY KEY (board, player_id)
);
CREATE INDEX scores_by_rank ON scores (board, best DESC, achieved_at, player_id);

-- How many players hold each best score, exactly and in buckets of 1024 scores: a place is a sum over
-- at most a few thousand rows of these, however many players the board has.
CREATE TABLE score_counts (
    board TEXT NOT NULL,
    score BIGINT NOT NULL,
    players BIGINT NOT NULL,
    PRIMARY KEY (board, score)
);

CREATE TABLE score_buckets (
    board TEXT NOT NULL,
    bucket BIGINT NOT NULL,
    players BIGINT NOT NULL,
    PRIMARY KEY (board, bucket)
);
