-- How many players hold each best, at five levels: level 0 counts each score, level k each run of 32^k scores
-- (slot = score / 32^k). A place sums at most 31 rows of each lower level and the few top-level rows above it,
-- however many players the board has. The counts are made from the scores themselves; the two tables of
-- counters they replace go.
CREATE TABLE score_levels (
    board TEXT NOT NULL,
    level INTEGER NOT NULL,
    slot BIGINT NOT NULL,
    players BIGINT NOT NULL,
    PRIMARY KEY (board, level, slot)
);

INSERT INTO score_levels (board, level, slot, players) SELECT board, 0, best, COUNT(*) FROM scores GROUP BY board, best;
INSERT INTO score_levels (board, level, slot, players) SELECT board, 1, best / 32, COUNT(*) FROM scores GROUP BY board, best / 32;
INSERT INTO score_levels (board, level, slot, players) SELECT board, 2, best / 1024, COUNT(*) FROM scores GROUP BY board, best / 1024;
INSERT INTO score_levels (board, level, slot, players) SELECT board, 3, best / 32768, COUNT(*) FROM scores GROUP BY board, best / 32768;
INSERT INTO score_levels (board, level, slot, players) SELECT board, 4, best / 1048576, COUNT(*) FROM scores GROUP BY board, best / 1048576;

DROP TABLE IF EXISTS score_counts;
DROP TABLE IF EXISTS score_buckets;
