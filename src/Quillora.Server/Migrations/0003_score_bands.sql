-- A third level of counters: players per band of 1024 buckets (1,048,576 scores). With it a place or the number
-- of players on a board sums at most about two thousand counter rows, however high the scores go.
CREATE TABLE score_bands (
    board TEXT NOT NULL,
    band BIGINT NOT NULL,
    players BIGINT NOT NULL,
    PRIMARY KEY (board, band)
);

INSERT INTO score_bands (board, band, players)
SELECT board, bucket / 1024, SUM(players) FROM score_buckets GROUP BY board, bucket / 1024;
