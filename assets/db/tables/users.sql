-- The player; the first run writes the one row.

CREATE TABLE "users" (
    "uid" integer PRIMARY KEY AUTOINCREMENT,
    "UDID" text,
    "coins" integer,
    "bucks" integer,
    "experience" integer,
    "active_screenid" integer,
    "level" integer,
    "last_visited" integer
);

